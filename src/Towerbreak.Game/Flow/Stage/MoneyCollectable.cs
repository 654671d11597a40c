/*
 * Throws a coin out under physics, then hands it to a tween that carries it into the player. Setup
 * has to run before each reuse, because MovePlayer leaves the body kinematic and the collider off;
 * the money is credited only when the tween ends in Arrive.
 */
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
        var body = Wired.Require(this, rb);
        body.IsKinematic = false;
        Wired.Require(this, collider).Enabled = true;
        var u = GameRandom.OnUnitSphere;
        body.AddForce(new Vector3(4f * u.X, 8f, 4f * u.Z), ForceMode.VelocityChange);
    }

    public void MovePlayer()
    {
        var player = PlayerController.Instance;
        if (player is null)
        {
            return;
        }

        Wired.Require(this, rb).IsKinematic = true;
        Wired.Require(this, collider).Enabled = false;
        // As a child of the player the coin heads for local zero, so it still lands when the
        // player moves during the 0.6 s.
        Transform.SetParent(player.Transform, worldPositionStays: true);
        Transform.TweenLocalMove(Vector3.Zero, 0.6f).SetEase(Ease.InQuad).OnComplete(Arrive);
    }

    protected override void Awake() => Wired.Check(this, rb, collider);

    private void Arrive()
    {
        SceneObject.SetActive(false);
        Transform.SetParent(null, worldPositionStays: true);
        PlayerStats.Money += MoneyPerPickup;
        GameAudio.Play(GameSound.Coin);
    }
}
