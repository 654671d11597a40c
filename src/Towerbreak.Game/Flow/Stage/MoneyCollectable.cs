using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A pooled coin a destroyed tower throws out; when the stage is cleared it flies into the player for 5 money.</summary>
public sealed class MoneyCollectable : Component, IPoolBuiltListener
{
    public const float MoneyPerPickup = 5f;

    public Rigidbody? rb;
    public Collider? collider;

    private ArenaField? arena;
    private Action? arrive;

    public void Setup()
    {
        var body = Wired.Require(this, rb);
        body.IsKinematic = false;
        Wired.Require(this, collider).Enabled = true;

        // A copy put away in mid-flight would otherwise bring that flight into its next throw.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        arena = World.FindFirst<ArenaField>();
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
        Transform.SetParent(player.Transform, worldPositionStays: true);
        Transform.TweenLocalMove(Vector3.Zero, 0.6f).SetEase(Ease.InQuad).OnComplete(arrive);
    }

    /// <summary>Every coin may fly into the player at once: the player has room to carry them all.</summary>
    public void OnPoolBuilt(int copies) => PlayerController.Instance?.Transform.ReserveChildren(copies);

    protected override void Awake()
    {
        Wired.Check(this, rb, collider);
        arrive = Arrive;
    }

    protected override void FixedUpdate() => KeepOverArena();

    /// <summary>
    /// A coin thrown from near a wall flies over it and could land outside, out of the gunner's reach or off the
    /// ground's edge: the field's sides stop a coin in flight as walls without a top would.
    /// </summary>
    private void KeepOverArena()
    {
        if (arena is null || rb is not { IsKinematic: false, IsSleeping: false } body || collider is null)
        {
            return;
        }

        var position = Transform.Position;
        var margin = (collider.BoundsMax.X - collider.BoundsMin.X) / 2f;
        var inside = arena.ClampAcross(position, margin);
        if (inside == position)
        {
            return;
        }

        Transform.Position = inside;
        var inward = Vector3.Normalize(inside - position);
        var velocity = body.Velocity;
        var towards = Vector3.Dot(velocity, inward);
        if (towards < 0f)
        {
            body.Velocity = velocity - (towards * inward);
        }
    }

    private void Arrive()
    {
        SceneObject.SetActive(false);
        Transform.SetParent(null, worldPositionStays: true);
        PlayerStats.Money += MoneyPerPickup;
        GameAudio.Play(GameSound.Coin);
    }
}
