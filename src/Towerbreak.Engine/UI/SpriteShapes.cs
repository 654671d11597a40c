using System.Numerics;
using static Towerbreak.Engine.ShapeDistances;

namespace Towerbreak.Engine;

/// <summary>
/// The game's pictures, drawn in code. Shapes are white (with grey detail where an icon needs it) so an image's
/// colour tints them.
/// </summary>
public static class SpriteShapes
{
    public const int IconSize = 128;

    private static readonly Color Detail = new(0.72f, 0.72f, 0.72f);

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

    public static Sprite Coin(string name = "coin") =>
        Icon()
            .Fill(static p => ShapeDistances.Circle(p, Vector2.Zero, 0.95f), Color.White)
            .Fill(static p => ShapeDistances.Ring(p, Vector2.Zero, 0.72f, 0.1f), Detail)
            .Fill(static p => RoundedBox(p, Vector2.Zero, new Vector2(0.1f, 0.4f), 0.08f), Detail)
            .ToSprite(name);

    public static Sprite Heart(string name = "heart") =>
        Icon().Fill(static p => ShapeDistances.Heart(new Vector2(p.X * 0.66f, (p.Y * 0.56f) + 0.5f)) / 0.6f, Color.White).ToSprite(name);

    public static Sprite Pause(string name = "pause") =>
        Icon()
            .Fill(static p => Union(RoundedBox(p, new Vector2(-0.35f, 0f), new Vector2(0.2f, 0.75f), 0.08f), RoundedBox(p, new Vector2(0.35f, 0f), new Vector2(0.2f, 0.75f), 0.08f)), Color.White)
            .ToSprite(name);

    public static Sprite Gear(string name = "gear") => Icon().Fill(GearShape, Color.White).ToSprite(name);

    /// <summary>An arrow pointing right; turn the image to point it elsewhere.</summary>
    public static Sprite Arrow(string name = "arrow") => Icon().Fill(static p => Polygon(p, ArrowOutline), Color.White).ToSprite(name);

    public static Sprite Lightning(string name = "lightning") => Icon().Fill(static p => Polygon(p, BoltOutline), Color.White).ToSprite(name);

    public static Sprite Shield(string name = "shield") =>
        Icon()
            .Fill(static p => Polygon(p, ShieldOutline) - 0.04f, Color.White)
            .Fill(static p => Polygon(p, ShieldOutline) + 0.2f, Detail)
            .ToSprite(name);

    public static Sprite Snowflake(string name = "snowflake") => Icon().Fill(SnowflakeShape, Color.White).ToSprite(name);

    public static Sprite Flame(string name = "flame") =>
        Icon()
            .Fill(static p => SmoothUnion(ShapeDistances.Circle(p, new Vector2(0f, -0.38f), 0.55f), Polygon(p, FlameTip), 0.25f), Color.White)
            .Fill(static p => SmoothUnion(ShapeDistances.Circle(p, new Vector2(0f, -0.5f), 0.28f), Polygon(p, FlameInnerTip), 0.15f), Detail)
            .ToSprite(name);

    private static SpritePainter Icon() => new(IconSize, IconSize);

    private static readonly Vector2[] ArrowOutline =
    [
        new(-0.85f, 0.18f), new(0.1f, 0.18f), new(0.1f, 0.6f), new(0.9f, 0f), new(0.1f, -0.6f), new(0.1f, -0.18f), new(-0.85f, -0.18f),
    ];

    private static readonly Vector2[] BoltOutline =
    [
        new(-0.15f, 0.95f), new(0.5f, 0.95f), new(0.12f, 0.18f), new(0.55f, 0.18f), new(-0.3f, -0.95f), new(-0.05f, -0.12f), new(-0.5f, -0.12f),
    ];

    private static readonly Vector2[] ShieldOutline =
    [
        new(-0.78f, 0.72f), new(0f, 0.95f), new(0.78f, 0.72f), new(0.72f, -0.05f), new(0f, -0.95f), new(-0.72f, -0.05f),
    ];

    private static readonly Vector2[] FlameTip = [new(-0.55f, -0.25f), new(-0.48f, 0.55f), new(-0.2f, 0.22f), new(0.1f, 0.95f), new(0.36f, 0.38f), new(0.55f, -0.25f)];

    private static readonly Vector2[] FlameInnerTip = [new(-0.26f, -0.45f), new(0.26f, -0.45f), new(0.02f, 0.2f)];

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

    private static float SnowflakeShape(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            var q = Rotate(p, i * MathF.PI / 3f);
            d = Union(d, Segment(q, Vector2.Zero, new Vector2(0f, 0.88f), 0.12f));
            d = Union(d, Segment(q, new Vector2(0f, 0.5f), new Vector2(0.24f, 0.74f), 0.1f));
            d = Union(d, Segment(q, new Vector2(0f, 0.5f), new Vector2(-0.24f, 0.74f), 0.1f));
        }

        return d;
    }
}
