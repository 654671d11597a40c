/*
 * Builds a fixed showcase of the interface toolkit: icons, fill styles, text alignment and
 * wrapping, buttons, a joystick and an inverted mask on a screen canvas, and a health bar on a
 * world canvas. Build registers the icons, lays out the sections from the top down, then the
 * controls along the bottom, and returns an object holding the widgets a caller may want to reach.
 * After that the one thing that changes here is the click count, raised by the play button's
 * listener. Positions are plain numbers, so resizing one section means moving those below it.
 */
using System.Numerics;
using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>
/// One of every widget on a portrait screen canvas, with the engine's sprites and the game's icons, plus a health bar
/// on a world canvas at the origin, for looking at the toolkit in the window. The window adds the camera and draws it.
/// </summary>
public sealed class UiGallery
{
    private static readonly Color Panel = Color.FromHex("#22304A");
    private static readonly Color Frame = Color.FromHex("#33476B");

    /// <summary>
    /// Private, so Build is the way to get a gallery with its widgets already wired.
    /// </summary>
    private UiGallery()
    {
    }

    public required Canvas Screen { get; init; }

    public required Canvas HealthBar { get; init; }

    public required Button PlayButton { get; init; }

    public required Button LockedButton { get; init; }

    public required TextLabel ClickCount { get; init; }

    public required Joystick Joystick { get; init; }

    public required InvertedMask Mask { get; init; }

    public required IReadOnlyList<TextLabel> AlignmentSamples { get; init; }

    /// <summary>
    /// Changed by CountClick alone, which rewrites the label in the same step.
    /// </summary>
    public int Clicks { get; private set; }

    public static UiGallery Build(World world)
    {
        // Must precede every lookup of a game icon below, both in the icon grid and for the masked
        // coin.
        GameIcons.Register();
        var screen = UIBuilder.ScreenCanvas(world, "Gallery Canvas");
        var root = screen.Transform;
        // Added first so that it lies behind everything else; the zero size does not matter
        // because Stretch fits it to the canvas.
        UIBuilder.Image("Background", root, Vector2.Zero, Color.FromHex("#141C2B")).RectTransform.Stretch();
        UIBuilder.Label("Title", root, new Vector2(1000, 110), "Towerbreak UI", 80, TextAlignment.TopCenter).At(new Vector2(0.5f, 1f), new Vector2(0, -40));

        AddIcons(root);
        AddFills(root);
        var samples = AddAlignmentSamples(root);
        AddWrappedText(root);

        // Anchors run from (0, 0) at the bottom left to (1, 1) at the top right, and offsets count
        // upward, hence positive heights here and negative ones under the top edge. Two buttons
        // 320 wide, placed 360 apart, leave a gap of 40.
        var play = UIBuilder.Button("Play Button", root, new Vector2(320, 110), "PLAY", Color.FromHex("#3CC46A")).At(new Vector2(0f, 0f), new Vector2(40, 520));
        var locked = UIBuilder.Button("Locked Button", root, new Vector2(320, 110), "LOCKED", Color.FromHex("#3CC46A")).At(new Vector2(0f, 0f), new Vector2(400, 520));
        // Shows the disabled look beside an enabled button of the same size and colour; it gets no
        // click listener either.
        locked.Interactable = false;
        var clickCount = UIBuilder.Label("Click Count", root, new Vector2(280, 60), "Clicks: 0", 40, TextAlignment.MidlineLeft).At(new Vector2(0f, 0f), new Vector2(760, 545));

        var joystick = UIBuilder.Joystick("Joystick", root, 300, Color.White).At(new Vector2(0f, 0f), new Vector2(60, 60));

        var maskPanel = UIBuilder.Rect("Mask Panel", root, new Vector2(560, 440)).At(new Vector2(1f, 0f), new Vector2(-40, 40));
        var maskTarget = UIBuilder.Image("Masked Coin", maskPanel.Transform, new Vector2(150, 150), Color.FromHex("#FFC933"), SpriteLibrary.Get(GameIcons.Coin));
        maskTarget.RaycastTarget = false;
        UIBuilder.Label("Mask Caption", maskPanel.Transform, new Vector2(500, 60), "inverted mask", 40, TextAlignment.TopCenter).At(new Vector2(0.5f, 1f), new Vector2(0, -10));
        // Neither the coin nor the hole is moved from its default place in the panel, so they
        // share a centre. The coin's 150 square has a diagonal of about 212, which fits inside the
        // 220 circle, corners included.
        var mask = UIBuilder.InvertedMask("Mask Hole", maskPanel.Transform, new Vector2(220, 220), SpriteLibrary.Get("circle"), maskPanel);

        var gallery = new UiGallery
        {
            Screen = screen,
            HealthBar = BuildHealthBar(world),
            PlayButton = play,
            LockedButton = locked,
            ClickCount = clickCount,
            Joystick = joystick,
            Mask = mask,
            AlignmentSamples = samples,
        };
        // Added only now because the listener is a method of the gallery, which needs the finished
        // widgets to exist first.
        play.OnClick.AddListener(gallery.CountClick);
        return gallery;
    }

    private void CountClick()
    {
        // The label was built with the text for 0, so count and text agree from the start, and
        // updating both here keeps them so.
        Clicks++;
        ClickCount.Text = $"Clicks: {Clicks}";
    }

    private static void AddIcons(Transform root)
    {
        var row = UIBuilder.Rect("Icons", root, new Vector2(1000, 300)).At(new Vector2(0.5f, 1f), new Vector2(0, -170));
        // One group alpha fades the panel and all its icons together, leaving their own tints
        // alone.
        row.AddComponent<CanvasGroup>().Alpha = 0.95f;
        UIBuilder.Image("Icons Panel", row.Transform, Vector2.Zero, Panel, SpriteLibrary.Get("rounded-rect")).RectTransform.Stretch();
        string[] names = [.. SpriteLibrary.BuiltInNames, .. GameIcons.Names];
        // Six tints for six columns, so each column keeps one colour. Changing either number makes
        // the colours drift from line to line.
        Color[] tints = [Color.FromHex("#7FD1FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#9BE07A"), Color.FromHex("#FFC933"), Color.FromHex("#FF5A6E"), Color.FromHex("#E8E8F0")];
        // As many lines of six as the icons need, shrunk to stay inside the panel.
        var lines = (names.Length + 5) / 6;
        // Two lines or fewer keep the full step of 140. Thirteen names need three lines, so the
        // step falls to about 93.3 and the last icon ends about 286 down, inside the panel's 300.
        var step = MathF.Min(140f, 280f / lines);
        // Keeps at least 8 between lines: a step of 93.3 gives icons of about 85.3.
        var size = MathF.Min(120f, step - 8f);
        for (var i = 0; i < names.Length; i++)
        {
            var column = i % 6;
            var line = i / 6;
            var icon = UIBuilder.Image(names[i], row.Transform, new Vector2(size, size), tints[i % tints.Length], SpriteLibrary.Get(names[i]));
            // The cell is square, so a sprite of another shape would be stretched without this.
            icon.PreserveAspect = true;
            // Columns stay 160 apart whatever the icon size; the last term centres a shrunken icon
            // in its 120 wide cell, about 17.3 in for a size of 85.3.
            icon.At(new Vector2(0f, 1f), new Vector2(35 + (column * 160) + ((120f - size) / 2f), -14 - (line * step)));
        }
    }

    private static void AddFills(Transform root)
    {
        // The icon row ends 470 below the top edge, which leaves 30 before this one begins at 500.
        var area = UIBuilder.Rect("Fills", root, new Vector2(1000, 260)).At(new Vector2(0.5f, 1f), new Vector2(0, -500));
        UIBuilder.Image("Fills Panel", area.Transform, Vector2.Zero, Panel, SpriteLibrary.Get("rounded-rect")).RectTransform.Stretch();

        // Each sample is a pair of equal size and place: the back is added first, so it shows as
        // the empty track wherever the fill does not reach.
        UIBuilder.Image("Horizontal Back", area.Transform, new Vector2(560, 60), Frame).At(new Vector2(0f, 1f), new Vector2(40, -50));
        var horizontal = UIBuilder.Image("Horizontal Fill", area.Transform, new Vector2(560, 60), Color.FromHex("#3CC46A")).At(new Vector2(0f, 1f), new Vector2(40, -50));
        horizontal.FillMethod = ImageFillMethod.Horizontal;
        // Covers 392 of the 560 width.
        horizontal.FillAmount = 0.7f;

        UIBuilder.Image("Right Back", area.Transform, new Vector2(560, 60), Frame).At(new Vector2(0f, 1f), new Vector2(40, -150));
        var fromRight = UIBuilder.Image("Right Fill", area.Transform, new Vector2(560, 60), Color.FromHex("#FFC933")).At(new Vector2(0f, 1f), new Vector2(40, -150));
        fromRight.FillMethod = ImageFillMethod.Horizontal;
        // Same method as the bar above but growing from the other end, so its 0.4 covers the
        // rightmost 224.
        fromRight.FillOrigin = ImageFillOrigin.Right;
        fromRight.FillAmount = 0.4f;

        UIBuilder.Image("Vertical Back", area.Transform, new Vector2(60, 200), Frame).At(new Vector2(0f, 1f), new Vector2(660, -30));
        var vertical = UIBuilder.Image("Vertical Fill", area.Transform, new Vector2(60, 200), Color.FromHex("#7FD1FF")).At(new Vector2(0f, 1f), new Vector2(660, -30));
        vertical.FillMethod = ImageFillMethod.Vertical;
        vertical.FillOrigin = ImageFillOrigin.Bottom;
        // Reaches 110 up the 200 high track.
        vertical.FillAmount = 0.55f;

        // Back and fill use the same circle sprite, so the filled sector follows the track's
        // outline.
        UIBuilder.Image("Radial Back", area.Transform, new Vector2(200, 200), Frame, SpriteLibrary.Get("circle")).At(new Vector2(0f, 1f), new Vector2(770, -30));
        var radial = UIBuilder.Image("Radial Fill", area.Transform, new Vector2(200, 200), Color.FromHex("#FF5A6E"), SpriteLibrary.Get("circle")).At(new Vector2(0f, 1f), new Vector2(770, -30));
        radial.FillMethod = ImageFillMethod.Radial;
        radial.FillOrigin = ImageFillOrigin.Top;
        radial.FillAmount = 0.65f;
    }

    private static List<TextLabel> AddAlignmentSamples(Transform root)
    {
        var samples = new List<TextLabel>();
        (TextAlignment Alignment, string Caption)[] cases =
        [
            (TextAlignment.TopCenter, "258 top"),
            (TextAlignment.MidlineCenter, "4098 middle"),
            (TextAlignment.BottomCenter, "1026 bottom"),
        ];
        for (var i = 0; i < cases.Length; i++)
        {
            // A step of 345 for boxes 310 wide leaves 35 between them, with offsets of 40, 385 and
            // 730.
            var box = UIBuilder.Image($"Alignment Box {i}", root, new Vector2(310, 220), Panel, SpriteLibrary.Get("rounded-rect")).At(new Vector2(0f, 1f), new Vector2(40 + (i * 345), -800));
            var label = UIBuilder.Label("Sample", box.Transform, Vector2.Zero, cases[i].Caption, 44, cases[i].Alignment);
            label.RectTransform.Stretch();
            // On a stretched rectangle this is the difference from the parent's size, not a size
            // of its own: the 310 by 220 box leaves 290 by 200 for the text, 10 in on each side.
            // It therefore goes with the Stretch above.
            label.RectTransform.SizeDelta = new Vector2(-20, -20);
            samples.Add(label);
        }

        return samples;
    }

    private static void AddWrappedText(Transform root)
    {
        // Starts 30 below the alignment boxes, which end at 1020.
        var box = UIBuilder.Image("Wrapped Box", root, new Vector2(1000, 200), Panel, SpriteLibrary.Get("rounded-rect")).At(new Vector2(0.5f, 1f), new Vector2(0, -1050));
        var text = UIBuilder.Label(
            "Wrapped Text",
            box.Transform,
            Vector2.Zero,
            "Long text wraps inside its rectangle: towers fire back, money flies to the counter, and the gate opens when the last tower falls.",
            40,
            TextAlignment.TopLeft);
        text.RectTransform.Stretch();
        // Leaves the text 960 by 160, a margin of 20 on each side, and that width is what makes
        // the sentence wrap.
        text.RectTransform.SizeDelta = new Vector2(-40, -40);
        text.Color = new Color(0.9f, 0.92f, 1f);
    }

    private static Canvas BuildHealthBar(World world)
    {
        // The canvas is 200 by 28 units shown at 2 by 0.28 in the world, 100 units to one on both
        // axes. Keep the two ratios equal or the text and corners are distorted.
        var bar = UIBuilder.WorldCanvas(world, "Health Bar", new Vector2(200, 28), new Vector2(2f, 0.28f));
        bar.Transform.Position = new Vector3(0, 1.5f, 0);
        var root = bar.Transform;
        UIBuilder.Image("Bar Background", root, Vector2.Zero, Color.FromHex("#1A1A1A"), SpriteLibrary.Get("rounded-rect")).RectTransform.Stretch();
        // Added before the front fill so that it shows only past it: the pale strip runs from 55
        // to 80 percent of the bar.
        var trailing = UIBuilder.Image("Trailing Fill", root, Vector2.Zero, Color.FromHex("#FFE0E0"));
        trailing.RectTransform.Stretch();
        // Insets the fill by 4 on each side so the background shows as a border; the front fill
        // needs the same inset to line up.
        trailing.RectTransform.SizeDelta = new Vector2(-8, -8);
        trailing.FillMethod = ImageFillMethod.Horizontal;
        trailing.FillAmount = 0.8f;
        var front = UIBuilder.Image("Front Fill", root, Vector2.Zero, Color.FromHex("#E5383B"));
        front.RectTransform.Stretch();
        front.RectTransform.SizeDelta = new Vector2(-8, -8);
        front.FillMethod = ImageFillMethod.Horizontal;
        front.FillAmount = 0.55f;
        // Fixed text that matches the front fill of 0.55; nothing links the two, so change them
        // together.
        UIBuilder.Label("Health Text", root, Vector2.Zero, "55", 20, TextAlignment.MidlineCenter).RectTransform.Stretch();
        return bar;
    }
}
