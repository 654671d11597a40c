/*
 * Keeps one table that pairs each icon name with the method that paints it, joined by the entries
 * of PowerUpIcons. Register hands the pairs to the sprite library, which calls a painter only when
 * its icon is wanted. A painter takes a fresh canvas from Icon and fills it with distance
 * functions, which are negative inside a shape. Fills are laid down in order, so grey detail has
 * to follow the white body it sits on.
 */
using System.Numerics;
using Towerbreak.Engine;
using static Towerbreak.Engine.ShapeDistances;

namespace Towerbreak.Game;

/// <summary>
/// The game's icons, drawn with the engine's shapes and registered in the sprite library under the names content
/// files use. They are white, with grey detail where an icon needs it, so an image's colour tints them.
/// </summary>
public static class GameIcons
{
    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Lightning = "lightning";
    public const string Shield = "shield";
    public const string Snowflake = "snowflake";
    public const string Flame = "flame";

    private static readonly Color Detail = new(0.72f, 0.72f, 0.72f);

    /// <summary>
    /// A new icon needs its entry here to be registered and to appear in Names.
    /// </summary>
    private static readonly (string Name, Func<Sprite> Paint)[] Icons =
    [
        (Coin, PaintCoin),
        (Heart, PaintHeart),
        (Lightning, PaintLightning),
        (Shield, PaintShield),
        (Snowflake, PaintSnowflake),
        (Flame, PaintFlame),
        .. PowerUpIcons.All,
    ];

    /// <summary>
    /// Corners are listed in order around the edge; swapping two would make the outline cross
    /// itself.
    /// </summary>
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

    /// <summary>
    /// Must stay below Icons: static initialisers run in textual order, and this one reads that
    /// table.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. Icons.Select(static icon => icon.Name)];

    /// <summary>Registers every icon's painter; each is painted the first time it is asked for. Safe to repeat.</summary>
    public static void Register()
    {
        foreach (var (name, paint) in Icons)
        {
            SpriteLibrary.Register(name, paint);
        }
    }

    private static SpritePainter Icon() => new(SpriteShapes.IconSize, SpriteShapes.IconSize);

    private static Sprite PaintCoin() =>
        Icon()
            .Fill(static p => Circle(p, Vector2.Zero, 0.95f), Color.White)
            .Fill(static p => Ring(p, Vector2.Zero, 0.72f, 0.1f), Detail)
            .Fill(static p => RoundedBox(p, Vector2.Zero, new Vector2(0.1f, 0.4f), 0.08f), Detail)
            .ToSprite(Coin);

    /// <summary>
    /// The scaling puts the heart's tip, y = 0 in HeartShape, at about y = -0.89 here. It also
    /// shrinks distances, and dividing by 0.6, between the two factors, roughly restores them.
    /// </summary>
    private static Sprite PaintHeart() =>
        Icon().Fill(static p => HeartShape(new Vector2(p.X * 0.66f, (p.Y * 0.56f) + 0.5f)) / 0.6f, Color.White).ToSprite(Heart);

    private static Sprite PaintLightning() => Icon().Fill(static p => Polygon(p, BoltOutline), Color.White).ToSprite(Lightning);

    /// <summary>
    /// Subtracting 0.04 grows the outline and adding 0.2 shrinks it, which leaves a white rim
    /// around the grey.
    /// </summary>
    private static Sprite PaintShield() =>
        Icon()
            .Fill(static p => Polygon(p, ShieldOutline) - 0.04f, Color.White)
            .Fill(static p => Polygon(p, ShieldOutline) + 0.2f, Detail)
            .ToSprite(Shield);

    private static Sprite PaintSnowflake() => Icon().Fill(SnowflakeShape, Color.White).ToSprite(Snowflake);

    private static Sprite PaintFlame() =>
        Icon()
            .Fill(static p => SmoothUnion(Circle(p, new Vector2(0f, -0.38f), 0.55f), Polygon(p, FlameTip), 0.25f), Color.White)
            .Fill(static p => SmoothUnion(Circle(p, new Vector2(0f, -0.5f), 0.28f), Polygon(p, FlameInnerTip), 0.15f), Detail)
            .ToSprite(Flame);

    /// <summary>The distance to a heart with its tip at the origin and its lobes reaching about y = 1.06 and x = ±0.62.</summary>
    private static float HeartShape(Vector2 p)
    {
        // Mirrors the left half onto the right, so only one lobe is worked out.
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f)
        {
            return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - (MathF.Sqrt(2f) / 4f);
        }

        var toTop = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
        var toDiagonal = Vector2.DistanceSquared(p, new Vector2(0.5f * MathF.Max(p.X + p.Y, 0f)));
        // The nearer of the notch at (0, 1) and the diagonal edge x = y gives the size, and the
        // sign is negative above that edge. For (0, 0.5) the nearest edge point is (0.25, 0.25),
        // giving about -0.354: inside.
        return MathF.Sqrt(MathF.Min(toTop, toDiagonal)) * MathF.Sign(p.X - p.Y);
    }

    private static float SnowflakeShape(Vector2 p)
    {
        // Starts at the largest value so that the first Union keeps the segment's distance.
        var d = float.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            // Turns the sampled point, not the arm, in steps of 60 degrees, so one upright arm
            // with two side twigs serves for six.
            var q = Rotate(p, i * MathF.PI / 3f);
            d = Union(d, Segment(q, Vector2.Zero, new Vector2(0f, 0.88f), 0.12f));
            d = Union(d, Segment(q, new Vector2(0f, 0.5f), new Vector2(0.24f, 0.74f), 0.1f));
            d = Union(d, Segment(q, new Vector2(0f, 0.5f), new Vector2(-0.24f, 0.74f), 0.1f));
        }

        return d;
    }
}
