namespace Towerbreak.Engine;

/// <summary>Which pairs of layers interact. Every pair does, except bullets with bullets, pick-ups and volumes.</summary>
internal sealed class CollisionMatrix
{
    private readonly int[] interacts = new int[Layers.Count];

    public CollisionMatrix()
    {
        Array.Fill(interacts, -1);
        SetIgnore(Layers.Bullet, Layers.Bullet, true);
        SetIgnore(Layers.Bullet, Layers.Pickup, true);
        SetIgnore(Layers.Bullet, Layers.Volume, true);
    }

    public bool Interact(int a, int b) => (interacts[a] & (1 << b)) != 0;

    /// <summary>The mask of layers that meet <paramref name="layer"/>.</summary>
    public int MaskFor(int layer) => interacts[layer];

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
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        }
    }
}
