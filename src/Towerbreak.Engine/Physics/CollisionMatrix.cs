namespace Towerbreak.Engine;

/// <summary>
/// Which pairs of layers of one world interact: every pair, until the game sets some apart (<see cref="SetIgnore"/>)
/// when it builds its world.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly int[] interacts = new int[Layers.Count];

    internal CollisionMatrix() => PlainFill.Fill(interacts, -1);

    /// <summary>The matrix of <paramref name="world"/>'s physics.</summary>
    public static CollisionMatrix Of(World world) => PhysicsWorld.For(world).Matrix;

    public bool Interact(int a, int b) => (interacts[a] & (1 << b)) != 0;

    /// <summary>The mask of layers that meet <paramref name="layer"/>.</summary>
    public int MaskFor(int layer) => interacts[layer];

    /// <summary>Stops (or restores) contacts between colliders on the two layers, in both directions.</summary>
    public void SetIgnore(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            interacts[a] &= ~(1 << b);
            interacts[b] &= ~(1 << a);
        }
        else
        {
            interacts[a] |= 1 << b;
            interacts[b] |= 1 << a;
        }
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"layers are 0 to {Layers.Count - 1}");
        }
    }
}
