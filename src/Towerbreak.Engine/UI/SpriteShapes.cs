using System.Numerics;
using static Towerbreak.Engine.ShapeDistances;

namespace Towerbreak.Engine;

/// <summary>
/// The engine's own pictures, drawn in code: the shapes its widgets use and a few common interface icons. Shapes are
/// white so an image's colour tints them.
/// </summary>
public static class SpriteShapes
{
    public const int IconSize = 128;

    /// <summary>A rounded rectangle whose corners are kept by nine-slice stretching.</summary>
    public static Sprite RoundedRectangle(string name = "rounded-rect", int size = 64, int cornerRadius = 20)
    {
        var r = 2f * cornerRadius / size;
        return new SpritePainter(size, size)
            .Fill(p => RoundedBox(p, Vector2.Zero, Vector2.One, r), Color.White)
            .ToSprite(name, SpriteBorder.All(cornerRadius));
    }

    public static Sprite Circle(string name = "circle", int size = IconSize) =>
        new SpritePainter(size, size).Fill(static p => ShapeDistances.Circle(p, Vector2.Zero, 0.98f), Color.White).ToSprite(name);

    /// <summary>A ring whose stroke is <paramref name="thickness"/> of the radius.</summary>
    public static Sprite Ring(string name = "ring", int size = IconSize, float thickness = 0.2f) =>
        new SpritePainter(size, size).Fill(p => ShapeDistances.Ring(p, Vector2.Zero, 0.98f - (thickness / 2f), thickness), Color.White).ToSprite(name);

    public static Sprite Pause(string name = "pause") =>
        Icon()
            .Fill(static p => Union(RoundedBox(p, new Vector2(-0.35f, 0f), new Vector2(0.2f, 0.75f), 0.08f), RoundedBox(p, new Vector2(0.35f, 0f), new Vector2(0.2f, 0.75f), 0.08f)), Color.White)
            .ToSprite(name);

    public static Sprite Gear(string name = "gear") => Icon().Fill(GearShape, Color.White).ToSprite(name);

    /// <summary>An arrow pointing right; turn the image to point it elsewhere.</summary>
    public static Sprite Arrow(string name = "arrow") => Icon().Fill(static p => Polygon(p, ArrowOutline), Color.White).ToSprite(name);

    private static SpritePainter Icon() => new(IconSize, IconSize);

    private static readonly Vector2[] ArrowOutline =
    [
        new(-0.85f, 0.18f), new(0.1f, 0.18f), new(0.1f, 0.6f), new(0.9f, 0f), new(0.1f, -0.6f), new(0.1f, -0.18f), new(-0.85f, -0.18f),
    ];

    private static float GearShape(Vector2 p)
    {
        var body = ShapeDistances.Circle(p, Vector2.Zero, 0.62f);
        for (var i = 0; i < 8; i++)
        {
            var q = Rotate(p, i * MathF.PI / 4f);
            body = Union(body, RoundedBox(q, new Vector2(0f, 0.76f), new Vector2(0.14f, 0.18f), 0.04f));
        }

        return Subtract(body, ShapeDistances.Circle(p, Vector2.Zero, 0.26f));
    }
}
