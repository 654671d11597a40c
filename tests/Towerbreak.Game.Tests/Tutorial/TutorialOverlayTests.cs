/*
 * Checks where the overlay puts its hole and text, and which taps close a page. The constructor
 * builds a camera, a screen-wide button that counts its clicks, and then the overlay, and runs one
 * frame. The test framework creates a new instance for every case, so the count and the page state
 * start fresh, and Dispose resets the game state afterwards.
 */
using System.Numerics;
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>The built overlay over a screen-wide button, driven through the pointer as a player drives it.</summary>
public sealed class TutorialOverlayTests : IDisposable
{
    /// <summary>
    /// Measured from the screen's centre in reference units, with y upwards. With the size below,
    /// the hole spans x -150 to 150 and y 50 to 350.
    /// </summary>
    private static readonly Vector2 HolePosition = new(0f, 200f);
    private static readonly Vector2 HoleSize = new(300f);

    private readonly GameHarness game = new();
    private readonly TutorialManager manager;
    private readonly Camera camera;
    private int clicksBelow;

    public TutorialOverlayTests()
    {
        // Tagged as the main camera, which placing the hole over a world target relies on.
        camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var below = UIBuilder.ScreenCanvas(game.World, "Screens");
        var button = UIBuilder.Button("Under", below.Transform, Vector2.Zero, "", Color.White, () => clicksBelow++);
        // Stretched over the whole screen, so a tap that leaks through the overlay at any point
        // raises the count.
        button.GetComponent<RectTransform>()!.Stretch();
        manager = TutorialOverlayBuilder.Build(game.World, null);
        game.Step();
    }

    private RectTransform Mask => manager.maskTransform!;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Offsets are from the hole's centre. The 135, 135 row lies inside the 300-wide square but
    /// about 191 from the centre, beyond the circle's radius of 150, so the page has to stay up:
    /// the tap area is round, not square.
    /// </summary>
    [Theory]
    [InlineData(false, false, 400f, 700f, true)]
    [InlineData(true, false, 400f, 700f, true)]
    [InlineData(true, true, 0f, 0f, true)]
    [InlineData(true, true, 135f, 135f, false)]
    [InlineData(true, true, 400f, 0f, false)]
    public void A_tap_closes_the_page_only_where_its_tap_area_is_and_never_reaches_the_screens_below(
        bool showMask, bool clickMaskToClose, float fromHoleX, float fromHoleY, bool closes)
    {
        manager.ShowTutorialInfo(new TutorialInfo { text = "a", showMask = showMask, clickMaskToClose = clickMaskToClose, maskPosition = HolePosition, maskScale = HoleSize });
        // Exactly one of the two close panels is active: the full-screen one for ordinary pages,
        // the hole-shaped one when only the hole closes the page.
        Assert.NotEqual(clickMaskToClose, manager.fullscreenCloseTutorialPanel!.ActiveSelf);
        Assert.Equal(clickMaskToClose, manager.areaCloseTutorialPanel!.ActiveSelf);

        game.Scene.Tap(ToScreen(HolePosition + new Vector2(fromHoleX, fromHoleY)));

        Assert.Equal(!closes, manager.IsPageShown);
        Assert.Equal(!closes, manager.tutorialPanel!.ActiveSelf);
        // Taps that leave the page up must be swallowed as well.
        Assert.Equal(0, clicksBelow);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("ui")]
    [InlineData("world")]
    [InlineData("no hole")]
    public void The_hole_sits_over_its_target_at_the_page_size(string target)
    {
        // Anchored away from the centre and offset, so copying its anchored position to the hole
        // would miss; only matching screen positions passes.
        var uiTarget = UIBuilder.Image("Card", Mask.Canvas!.Transform, new Vector2(100f), Color.White).At(new Vector2(0.2f, 0.3f), new Vector2(15f, -40f));
        var worldTarget = new SceneObject("Tower");
        worldTarget.Transform.Position = new Vector3(3f, 1f, 4f);
        // maskPosition is filled in for all four cases, so the "ui" and "world" cases also show
        // that a target wins over it.
        var page = new TutorialInfo
        {
            text = "a",
            showMask = target != "no hole",
            maskPosition = HolePosition,
            maskScale = HoleSize,
            targetObject = target switch { "ui" => uiTarget.Transform, "world" => worldTarget.Transform, _ => null },
        };

        manager.ShowTutorialInfo(page);

        Assert.Equal(target == "no hole" ? Vector2.Zero : HoleSize, Mask.Size);
        // The "no hole" case has no branch, since a hole of zero size makes its position
        // irrelevant.
        switch (target)
        {
            case "none":
                Assert.Equal(HolePosition, Mask.AnchoredPosition);
                break;
            case "ui":
                AssertNear(uiTarget.RectTransform.ScreenPosition, Mask.ScreenPosition);
                break;
            case "world":
                var expected = camera.WorldToScreenPoint(worldTarget.Transform.Position);
                AssertNear(new Vector2(expected.X, expected.Y), Mask.ScreenPosition);
                break;
        }
    }

    [Fact]
    public void The_text_takes_its_position_and_alignment_from_the_page_and_a_bad_position_fails_before_the_panel_shows()
    {
        var text = manager.tutorialText!;
        manager.defaultTextAnchorPosition = new Vector2(0f, 30f);

        // The cast value 3 has no matching entry and throws while the page is being set up, so the
        // panel must still be hidden.
        Assert.Throws<IndexOutOfRangeException>(() => manager.ShowTutorialInfo(new TutorialInfo { text = "bad", textPosition = (TutorialTextPosition)3 }));
        Assert.False(manager.tutorialPanel!.ActiveSelf);

        manager.ShowTutorialInfo(new TutorialInfo { text = "top", textPosition = TutorialTextPosition.Top, changeTextPadding = true, textPadding = new Vector2(0f, -100f) });
        Assert.Equal(("top", TextAlignment.TopCenter, new Vector2(0f, -100f)), (text.Text, text.Alignment, text.RectTransform.AnchoredPosition));

        // This page does not ask for its own padding, so the text returns to the default anchor
        // (0, 30) instead of keeping the previous page's (0, -100).
        manager.ShowTutorialInfo(new TutorialInfo { text = "bottom", textPosition = TutorialTextPosition.Bottom });
        Assert.Equal(("bottom", TextAlignment.BottomCenter, new Vector2(0f, 30f)), (text.Text, text.Alignment, text.RectTransform.AnchoredPosition));
    }

    [Fact]
    public void Each_page_starts_with_the_circle_and_a_close_puts_the_hole_back_on_the_centre_anchors()
    {
        // Changed before the page is shown, to prove that showing it puts the circle back on both
        // the visible hole and its close area.
        manager.ChangeMaskSprite(SpriteLibrary.Get("ring"));
        manager.ShowTutorialInfo(new TutorialInfo { text = "a", showMask = true, maskScale = HoleSize });
        Assert.Same(manager.defaultCircleSprite, manager.maskImage!.Sprite);
        Assert.Same(manager.defaultCircleSprite, manager.maskCLoseImage!.Sprite);

        // Spreads the anchors to the screen's corners, so the check fails unless the close really
        // resets them.
        Mask.AnchorMin = Vector2.Zero;
        Mask.AnchorMax = Vector2.One;
        manager.CloseTutorialPage();

        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (Mask.AnchorMin, Mask.AnchorMax));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>Window pixels of a point given from the screen's centre in reference units.</summary>
    private Vector2 ToScreen(Vector2 fromCentre)
    {
        // Window y grows downwards, so y is negated before scaling. On a 1000 by 2000 screen at
        // scale 2, (0, 200) becomes (500, 600).
        var canvas = Mask.Canvas!;
        var size = game.World.Input.ScreenSize;
        return new Vector2(size.X / 2f, size.Y / 2f) + (new Vector2(fromCentre.X, -fromCentre.Y) * canvas.ScaleFactor);
    }
}
