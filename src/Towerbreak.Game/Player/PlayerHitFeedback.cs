using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>What the player feels of a hit on the gunner: the hit sound, prepared once, and a short haptic pop.</summary>
public sealed class PlayerHitFeedback : Component
{
    private const float HitVolume = 0.2f;

    /// <summary>The gunner whose health is hit.</summary>
    public PlayerController? player;

    public AudioClip? takeDamageSound;

    /// <summary>The sound manager's id of the prepared hit sound; -1 until it is prepared.</summary>
    public int takeDamageSoundIndex = -1;

    /// <summary>Heard for as long as the gunner lives, disabled or not.</summary>
    protected override void Start()
    {
        var gunner = Wired.Require(this, player);
        Wired.Require(gunner, gunner.healthSystem).OnTakeDamage += OnTakeDamage;
        if (takeDamageSound is not null)
        {
            takeDamageSoundIndex = SoundManager.Current.PrepareClip(takeDamageSound, HitVolume, false, Transform);
        }
    }

    private void OnTakeDamage(float damage, SceneObject? damageGiver)
    {
        if (takeDamageSoundIndex >= 0)
        {
            SoundManager.Current.PlaySound(takeDamageSoundIndex);
        }

        Haptics.Current.Pop();
    }
}
