using System.Numerics;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// Where a texture lies over a quad, as a parallelogram in the quad's own (s, t): its top left corner and its two
/// edges. A point of the quad takes the texture coordinates of where it falls in that parallelogram.
/// </summary>
internal readonly struct TexturePlacement
{
    /// <summary>The texture stretched over the whole quad: a point's place in the texture is its own (s, t).</summary>
    public static readonly TexturePlacement WholeQuad = new(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);

    private readonly Vector2 origin;
    private readonly Vector2 axisS;
    private readonly Vector2 axisT;

    public TexturePlacement(Vector2 origin, Vector2 axisS, Vector2 axisT)
    {
        this.origin = origin;
        this.axisS = axisS;
        this.axisT = axisT;
        Area = (axisS.X * axisT.Y) - (axisS.Y * axisT.X);
    }

    /// <summary>The signed area of the parallelogram; near zero, the texture has collapsed onto a line.</summary>
    public float Area { get; }

    /// <summary>Where <paramref name="st"/> falls in the parallelogram, from (0, 0) at its origin to (1, 1) at the far corner.</summary>
    public Vector2 Locate(Vector2 st)
    {
        var d = st - origin;
        return new Vector2(((d.X * axisT.Y) - (d.Y * axisT.X)) / Area, ((axisS.X * d.Y) - (axisS.Y * d.X)) / Area);
    }
}
