/*
 * Paints the UI's pictures in code and keeps them in SpriteLibrary, where callers ask for them by
 * name. A request for a name the library lacks paints and registers the whole set; later requests
 * are plain lookups. A picture is a stack of fills on a square canvas, each given a distance
 * function that is negative inside its shape, and a later fill covers an earlier one. The
 * functions share one coordinate system, centred on zero with y pointing up and shapes kept within
 * about one unit of the centre.
 */
using System.Numerics;
using Towerbreak.Engine;
using static Towerbreak.Engine.ShapeDistances;

namespace Towerbreak.Game;

/// <summary>The UI's own pictures: emoji faces for the win screen, the broken heart of the fail screen, the star of the player level and the icons of the settings toggles.</summary>
public static class UiSprites
{
    public const string Speaker = "ui-speaker";
    public const string SpeakerOff = "ui-speaker-off";
    public const string Vibrate = "ui-vibrate";
    public const string BrokenHeart = "ui-broken-heart";
    public const string LevelStar = "ui-star";

    /// <summary>
    /// RegisterAll picks these by index, so the order ties each name to its picture: swapping two
    /// entries swaps their faces.
    /// </summary>
    public static readonly string[] WinEmojiNames = ["emoji-grin", "emoji-star-eyes", "emoji-cool", "emoji-heart-eyes"];

    private const int Size = 128;

    private static readonly Color FaceYellow = Color.FromHex("#FFCC33");
    private static readonly Color FaceEdge = Color.FromHex("#E89B12");
    private static readonly Color Ink = Color.FromHex("#4A2B12");
    private static readonly Color Mouth = Color.FromHex("#8E2A1E");
    private static readonly Color Teeth = Color.White;
    private static readonly Color Gold = Color.FromHex("#FFF06A");
    private static readonly Color Red = Color.FromHex("#F2385A");
    private static readonly Color Shades = Color.FromHex("#1E2233");

    /// <summary>
    /// Shared by the faces whose eyes are discs, stars or hearts, so the three line up; the
    /// sunglasses have coordinates of their own.
    /// </summary>
    private static readonly Vector2 LeftEye = new(-0.34f, 0.2f);
    private static readonly Vector2 RightEye = new(0.34f, 0.2f);

    public static Sprite Get(string name)
    {
        // Only the requested name is tested, yet a miss registers the whole set. A name outside
        // the set also takes this path, and the lookup below then decides what happens to it.
        if (!SpriteLibrary.TryGet(name, out _))
        {
            RegisterAll();
        }

        return SpriteLibrary.Get(name);
    }

    /// <summary>
    /// The sprites come in the order of WinEmojiNames, in a new array on each call.
    /// </summary>
    public static Sprite[] WinEmojis() => [.. WinEmojiNames.Select(Get)];

    private static void RegisterAll()
    {
        RegisterOnce(Speaker, SpeakerIcon);
        RegisterOnce(SpeakerOff, SpeakerOffIcon);
        RegisterOnce(Vibrate, VibrateIcon);
        RegisterOnce(BrokenHeart, BrokenHeartIcon);
        // A star's lower points reach only about 0.81 of its radius down. With radius 0.95 it
        // would span 0.95 to -0.77, so moving it down by 0.05 gives 0.90 to -0.82, closer to the
        // middle.
        RegisterOnce(LevelStar, () => new SpritePainter(Size, Size).Fill(static p => Star(p - new Vector2(0f, -0.05f), 0.95f), Color.White).ToSprite(LevelStar));
        // The teeth are a part of the mouth's own shape, so they must be filled after it or the
        // mouth would cover them.
        RegisterOnce(WinEmojiNames[0], () => Face().Fill(p => Circle(p, LeftEye, 0.11f), Ink).Fill(p => Circle(p, RightEye, 0.11f), Ink).Fill(GrinMouth, Mouth).Fill(GrinTeeth, Teeth).ToSprite(WinEmojiNames[0]));
        RegisterOnce(WinEmojiNames[1], () => Face().Fill(p => Star(p - LeftEye, 0.22f), Gold).Fill(p => Star(p - RightEye, 0.22f), Gold).Fill(GrinMouth, Mouth).ToSprite(WinEmojiNames[1]));
        RegisterOnce(WinEmojiNames[2], () => Face().Fill(Sunglasses, Shades).Fill(Smirk, Ink).ToSprite(WinEmojiNames[2]));
        RegisterOnce(WinEmojiNames[3], () => Face().Fill(p => HeartAt(p, LeftEye), Red).Fill(p => HeartAt(p, RightEye), Red).Fill(GrinMouth, Mouth).ToSprite(WinEmojiNames[3]));
    }

    /// <summary>
    /// The library gets no separate name, only the sprite, so the name tested here has to be the
    /// one the recipe hands to ToSprite. The recipe is a delegate so that nothing is painted for a
    /// name already registered.
    /// </summary>
    private static void RegisterOnce(string name, Func<Sprite> paint)
    {
        if (!SpriteLibrary.TryGet(name, out _))
        {
            SpriteLibrary.Register(paint());
        }
    }

    /// <summary>
    /// The yellow disc is smaller and sits 0.03 higher than the edge disc, which leaves a rim of
    /// 0.05 at the top and 0.11 at the bottom, like shading.
    /// </summary>
    private static SpritePainter Face() =>
        new SpritePainter(Size, Size).Fill(p => Circle(p, Vector2.Zero, 0.96f), FaceEdge).Fill(p => Circle(p, new Vector2(0f, 0.03f), 0.88f), FaceYellow);

    /// <summary>
    /// A crescent: the lower disc with a larger, higher disc cut out of it. On the centre line the
    /// first spans -0.68 to 0.32 and the second covers everything above -0.5, so -0.68 to -0.5
    /// remains.
    /// </summary>
    private static float GrinMouth(Vector2 p) => Subtract(Circle(p, new Vector2(0f, -0.18f), 0.5f), Circle(p, new Vector2(0f, 0.1f), 0.6f));

    private static float GrinTeeth(Vector2 p) => Subtract(GrinMouth(p), -(p.Y + 0.45f));

    private static float Smirk(Vector2 p) => Segment(p, new Vector2(-0.3f, -0.4f), new Vector2(0.32f, -0.3f), 0.1f);

    private static float Sunglasses(Vector2 p) =>
        Union(
            Union(RoundedBox(p, new Vector2(-0.33f, 0.18f), new Vector2(0.27f, 0.17f), 0.12f), RoundedBox(p, new Vector2(0.33f, 0.18f), new Vector2(0.27f, 0.17f), 0.12f)),
            Segment(p, new Vector2(-0.8f, 0.3f), new Vector2(0.8f, 0.3f), 0.09f));

    /// <summary>
    /// Two overlapping discs make the lobes and a triangle the point, spanning 0.19 to -0.24 in
    /// height. The broken heart enlarges this by multiplying p by 0.3, and divides the result by
    /// 0.3 to bring the distance back to the units of the crack it subtracts.
    /// </summary>
    private static float HeartAt(Vector2 p, Vector2 centre)
    {
        var q = p - centre;
        var lobes = Union(Circle(q, new Vector2(-0.11f, 0.06f), 0.13f), Circle(q, new Vector2(0.11f, 0.06f), 0.13f));
        return Union(lobes, Polygon(q, [new(-0.235f, 0.02f), new(0.235f, 0.02f), new(0f, -0.24f)]));
    }

    /// <summary>A five-pointed star of outer radius <paramref name="r"/>.</summary>
    private static float Star(Vector2 p, float r)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees: point 0 is an outer tip at 90 degrees,
            // point 1 an inner corner at 126 degrees and 0.45 of the radius.
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return Polygon(p, points);
    }

    /// <summary>
    /// Both speaker icons use this outline, so the symbol stays put when one replaces the other.
    /// </summary>
    private static float SpeakerBody(Vector2 p) =>
        Polygon(p, [new(-0.75f, 0.25f), new(-0.4f, 0.25f), new(0.05f, 0.65f), new(0.05f, -0.65f), new(-0.4f, -0.25f), new(-0.75f, -0.25f)]);

    /// <summary>
    /// The sound waves are two rings around the middle of the speaker's right edge, x = 0.05.
    /// Subtracting p.X - 0.2 and p.X - 0.3 removes everything left of those lines, so only arcs
    /// clear of the body remain.
    /// </summary>
    private static Sprite SpeakerIcon() =>
        new SpritePainter(Size, Size)
            .Fill(SpeakerBody, Color.White)
            .Fill(p => Subtract(Ring(p, new Vector2(0.05f, 0f), 0.35f, 0.11f), p.X - 0.2f), Color.White)
            .Fill(p => Subtract(Ring(p, new Vector2(0.05f, 0f), 0.65f, 0.11f), p.X - 0.3f), Color.White)
            .ToSprite(Speaker);

    /// <summary>A heart split from top to tip by a jagged crack.</summary>
    private static Sprite BrokenHeartIcon() =>
        new SpritePainter(Size, Size)
            .Fill(p => Subtract(HeartAt((p * 0.3f) - new Vector2(0f, 0.024f), Vector2.Zero) / 0.3f, Crack(p)), Color.White)
            .ToSprite(BrokenHeart);

    /// <summary>
    /// Each segment starts where the last one ended, which keeps the zigzag free of gaps. It runs
    /// down to -0.9, past the heart's tip at about -0.72, so the cut goes right through the lower
    /// end.
    /// </summary>
    private static float Crack(Vector2 p) =>
        Union(
            Union(Segment(p, new Vector2(0.02f, 0.3f), new Vector2(-0.14f, 0.05f), 0.07f), Segment(p, new Vector2(-0.14f, 0.05f), new Vector2(0.12f, -0.22f), 0.07f)),
            Segment(p, new Vector2(0.12f, -0.22f), new Vector2(-0.04f, -0.9f), 0.07f));

    /// <summary>The speaker with a cross where its sound waves were, so sound off reads without comparing shades.</summary>
    private static Sprite SpeakerOffIcon() =>
        new SpritePainter(Size, Size)
            .Fill(SpeakerBody, Color.White)
            .Fill(p => Union(Segment(p, new Vector2(0.3f, 0.3f), new Vector2(0.8f, -0.3f), 0.1f), Segment(p, new Vector2(0.3f, -0.3f), new Vector2(0.8f, 0.3f), 0.1f)), Color.White)
            .ToSprite(SpeakerOff);

    /// <summary>
    /// The screen opening sits 0.04 above the middle of the body, which makes the bottom border
    /// 0.08 thicker than the top one. The outer pair of bars is shorter than the inner pair, so the
    /// shaking seems to fade outwards.
    /// </summary>
    private static Sprite VibrateIcon() =>
        new SpritePainter(Size, Size)
            .Fill(p => Subtract(RoundedBox(p, Vector2.Zero, new Vector2(0.3f, 0.62f), 0.1f), RoundedBox(p, new Vector2(0f, 0.04f), new Vector2(0.2f, 0.45f), 0.03f)), Color.White)
            .Fill(p => Union(Segment(p, new Vector2(-0.55f, 0.3f), new Vector2(-0.55f, -0.3f), 0.08f), Segment(p, new Vector2(0.55f, 0.3f), new Vector2(0.55f, -0.3f), 0.08f)), Color.White)
            .Fill(p => Union(Segment(p, new Vector2(-0.78f, 0.18f), new Vector2(-0.78f, -0.18f), 0.07f), Segment(p, new Vector2(0.78f, 0.18f), new Vector2(0.78f, -0.18f), 0.07f)), Color.White)
            .ToSprite(Vibrate);
}
