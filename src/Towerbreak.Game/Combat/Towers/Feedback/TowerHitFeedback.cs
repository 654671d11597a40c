using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// How a tower answers every hit its health takes: a red flash of its body, smoke below a share of its health, and for
/// hits above a threshold a pop-up of the damage and the hit sound.
/// </summary>
public sealed class TowerHitFeedback : Component, IPoolTagUser
{
    private static readonly Color FlashColor = new(1f, 0f, 0f, 1f);

    [Authored]
    private HealthSystem? healthSystem;

    [Authored]
    private MeshRenderer? towerRenderer;

    [Authored]
    private ParticleSystem? lowHealthParticle;

    [Authored]
    private AudioClip? takeDamageAudio;

    private float popupDamageAbove = 5f;
    private float smokeBelowHealthShare = 0.5f;

    private Tween damageTween;
    private int takeDamageAudioIndex = -1;

    /// <summary>Sets the authored parts and the thresholds when a template builds the tower in code.</summary>
    public void Author(HealthSystem health, MeshRenderer body, ParticleSystem? smoke, AudioClip? hitSound, TowerTuning tuning)
    {
        healthSystem = health;
        towerRenderer = body;
        lowHealthParticle = smoke;
        takeDamageAudio = hitSound;
        popupDamageAbove = tuning.popupDamageAbove;
        smokeBelowHealthShare = tuning.smokeBelowHealthShare;
    }

    public void CollectPoolTags(ICollection<string> tags) => tags.Add(DisplayTemplates.PopupPoolTag);

    protected override void Awake()
    {
        if (!Wired.Check(this, healthSystem))
        {
            return;
        }

        if (takeDamageAudio is not null)
        {
            takeDamageAudioIndex = SoundManager.Current.PrepareClip(takeDamageAudio, 0.4f, false, Transform);
        }

        healthSystem.OnTakeDamage += HandleTakeDamage;
    }

    private void HandleTakeDamage(float damage, SceneObject? damageGiver)
    {
        if (damageTween.IsActive)
        {
            damageTween.Complete();
        }

        if (towerRenderer is not null)
        {
            damageTween = towerRenderer.Material.TweenColor(Material.MainColorProperty, FlashColor, 0.2f).SetLoops(2, LoopType.Yoyo);
        }

        var health = Wired.Require(this, healthSystem);
        if (health.Health < smokeBelowHealthShare * health.MaxHealth)
        {
            lowHealthParticle?.Play();
        }

        if (damage > popupDamageAbove)
        {
            var popup = ObjectPooler.GetPoolObject(DisplayTemplates.PopupPoolTag, Transform.Position, Vector3.Zero);
            popup?.GetComponent<InfoPopupController>()?.SetPopupText(FunctionHelpers.ToMoney(damage));
            if (takeDamageAudioIndex >= 0)
            {
                SoundManager.Current.PlaySound(takeDamageAudioIndex);
            }
        }
    }
}
