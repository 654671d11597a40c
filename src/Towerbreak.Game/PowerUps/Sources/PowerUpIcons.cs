/*
 * Paints five power-up icons from shape functions instead of image files. Each painter starts from
 * a blank canvas, adds fills in order, the grey details over or beside the white shapes, and names
 * the finished sprite with its constant. PowerUpLooks refers to the icons by those same constants,
 * and All pairs each constant with its painter.
 */
using System.Numerics;
using Towerbreak.Engine;
using static Towerbreak.Engine.ShapeDistances;

namespace Towerbreak.Game;

/// <summary>
/// The icons of the power-up kinds that no other icon of the game already pictures, white like the rest so the
/// kind's colour tints them.
/// </summary>
public static class PowerUpIcons
{
    /// <summary>
    /// PowerUpLooks uses this name for IncreaseMaxHealth, while IncreaseHealth has the plain heart.
    /// </summary>
    public const string HeartPlus = "heart-plus";
    public const string Bounce = "bounce";
    public const string Pierce = "pierce";
    public const string Blast = "blast";
    public const string Hourglass = "hourglass";

    /// <summary>
    /// Grey rather than white, so these parts stay darker than the white ones under the same tint.
    /// </summary>
    private static readonly Color Detail = new(0.72f, 0.72f, 0.72f);

    /// <summary>
    /// The tip points right, at x 0.95. The base at 0.35 lies behind the shaft's end at 0.45, so
    /// the two overlap without a gap.
    /// </summary>
    private static readonly Vector2[] PierceHead = [new(0.35f, 0.32f), new(0.95f, 0f), new(0.35f, -0.32f)];

    /// <summary>
    /// Corners run in order round the outline, which narrows to 0.16 wide at y 0; reordering them
    /// would change the shape.
    /// </summary>
    private static readonly Vector2[] HourglassGlass = [new(-0.55f, 0.72f), new(0.55f, 0.72f), new(0.08f, 0f), new(0.55f, -0.72f), new(-0.55f, -0.72f), new(-0.08f, 0f)];

    /// <summary>
    /// Lies inside the lower half of the glass: its base at y -0.62 stays above the glass's bottom
    /// at -0.72.
    /// </summary>
    private static readonly Vector2[] SandBelow = [new(-0.38f, -0.62f), new(0.38f, -0.62f), new(0f, -0.2f)];

    /// <summary>
    /// Holds the painters uncalled, so building this list paints nothing.
    /// </summary>
    internal static (string Name, Func<Sprite> Paint)[] All { get; } =
    [
        (HeartPlus, PaintHeartPlus),
        (Bounce, PaintBounce),
        (Pierce, PaintPierce),
        (Blast, PaintBlast),
        (Hourglass, PaintHourglass),
    ];

    private static SpritePainter Icon() => new(SpriteShapes.IconSize, SpriteShapes.IconSize);

    /// <summary>A heart with a plus in its middle: more health to hold, not health given back.</summary>
    private static Sprite PaintHeartPlus() =>
        Icon()
            .Fill(static p => Union(Union(Circle(p, new Vector2(-0.36f, 0.22f), 0.42f), Circle(p, new Vector2(0.36f, 0.22f), 0.42f)), Polygon(p, [new(-0.76f, 0.1f), new(0.76f, 0.1f), new(0f, -0.85f)])), Color.White)
            .Fill(static p => Union(RoundedBox(p, new Vector2(0f, 0.05f), new Vector2(0.09f, 0.32f), 0.03f), RoundedBox(p, new Vector2(0f, 0.05f), new Vector2(0.32f, 0.09f), 0.03f)), Detail)
            .ToSprite(HeartPlus);

    /// <summary>A ball and the zigzag it travelled off a wall.</summary>
    private static Sprite PaintBounce() =>
        Icon()
            .Fill(static p => RoundedBox(p, new Vector2(0f, -0.82f), new Vector2(0.9f, 0.08f), 0.04f), Detail)
            .Fill(static p => Union(Segment(p, new Vector2(-0.85f, 0.55f), new Vector2(-0.2f, -0.6f), 0.1f), Segment(p, new Vector2(-0.2f, -0.6f), new Vector2(0.3f, 0.2f), 0.1f)), Color.White)
            .Fill(static p => Circle(p, new Vector2(0.52f, 0.48f), 0.3f), Color.White)
            .ToSprite(Bounce);

    /// <summary>An arrow that has gone through a wall.</summary>
    private static Sprite PaintPierce() =>
        Icon()
            .Fill(static p => Subtract(RoundedBox(p, new Vector2(-0.05f, 0f), new Vector2(0.12f, 0.85f), 0.04f), RoundedBox(p, new Vector2(-0.05f, 0f), new Vector2(0.2f, 0.2f), 0f)), Detail)
            .Fill(static p => Union(Segment(p, new Vector2(-0.9f, 0f), new Vector2(0.45f, 0f), 0.1f), Polygon(p, PierceHead)), Color.White)
            .ToSprite(Pierce);

    /// <summary>A burst of eight spikes round a hot core.</summary>
    private static Sprite PaintBlast() =>
        Icon()
            .Fill(static p => Burst(p), Color.White)
            .Fill(static p => Circle(p, Vector2.Zero, 0.28f), Detail)
            .ToSprite(Blast);

    /// <summary>
    /// The sand is filled last, because the white glass would otherwise cover it.
    /// </summary>
    private static Sprite PaintHourglass() =>
        Icon()
            .Fill(static p => Union(Polygon(p, HourglassGlass), Union(RoundedBox(p, new Vector2(0f, 0.82f), new Vector2(0.68f, 0.1f), 0.04f), RoundedBox(p, new Vector2(0f, -0.82f), new Vector2(0.68f, 0.1f), 0.04f))), Color.White)
            .Fill(static p => Polygon(p, SandBelow), Detail)
            .ToSprite(Hourglass);

    /// <summary>
    /// Gives the shape value of an eight-spiked star at p, for use as a fill.
    /// </summary>
    private static float Burst(Vector2 p)
    {
        // Two corners per spike, on the stack because this runs for each point the fill tests.
        Span<Vector2> points = stackalloc Vector2[16];
        for (var i = 0; i < points.Length; i++)
        {
            // Corners are 22.5 degrees apart, even ones the tips and odd ones the notches: i = 0
            // gives (0.95, 0), i = 1 about (0.44, 0.18).
            var angle = i * MathF.PI / 8f;
            var radius = i % 2 == 0 ? 0.95f : 0.48f;
            points[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return Polygon(p, points);
    }
}
