using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A pooled coin a destroyed tower throws out; when the stage is cleared it flies into the player for 5 money.</summary>
public sealed class MoneyCollectable : Component
{
    public const float MoneyPerPickup = 5f;

    public Rigidbody? rb;
    public Collider? collider;

    public void Setup()
    {
        rb!.IsKinematic = false;
        collider!.Enabled = true;
        var u = GameRandom.OnUnitSphere;
        rb.AddForce(new Vector3(4f * u.X, 8f, 4f * u.Z), ForceMode.VelocityChange);
    }

    public void MovePlayer()
    {
        var player = PlayerController.Instance;
        if (player is null)
        {
            return;
        }

        rb!.IsKinematic = true;
        collider!.Enabled = false;
        Transform.SetParent(player.Transform, worldPositionStays: true);
        Transform.TweenLocalMove(Vector3.Zero, 0.6f).SetEase(Ease.InQuad).OnComplete(Arrive);
    }

    private void Arrive()
    {
        SceneObject.SetActive(false);
        Transform.SetParent(null, worldPositionStays: true);
        PlayerStats.Money += MoneyPerPickup;
        GameAudio.Play(GameSound.Coin);
    }
}
