/*
 * Checks how pointer input becomes button presses, clicks and hit-test results. Each test builds
 * its own UiFixture, places widgets around the window's centre, feeds pointer state through the
 * harness and runs frames with Step, since presses and releases take effect only when a frame
 * runs. The hit-test queries on ui.UI, in contrast, are called straight after a widget changes,
 * with no frame in between. Listeners count clicks or write to a log, so a test sees who was
 * clicked as well as how often.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// The middle of the 1080×1920 window. ButtonAt with a zero offset centres its widget here, so
    /// a 300×120 button spans x 390..690 and y 900..1020.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Press_and_release_on_a_button_clicks_once()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Play", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Harness.PointerDown(Centre);
        ui.Harness.Step();
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);

        ui.Harness.PointerUp();
        // Five frames rather than one, so that a click repeated in the frames after the release
        // would raise the count above 1.
        ui.Harness.Step(5);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_quick_tap_between_two_frames_clicks_in_that_frame()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Play", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        var clickFrame = -1L;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            clickFrame = ui.Harness.World.FramesRun;
        });

        // Read before Tap because the tap runs a frame itself. The listener must see this same
        // number, so the click has to be dispatched before FramesRun moves on.
        var frameOfTap = ui.Harness.World.FramesRun;
        ui.Harness.Tap(Centre);
        ui.Harness.Step(3);

        Assert.Equal(1, clicks);
        Assert.Equal(frameOfTap, clickFrame);
    }

    [Fact]
    public void A_click_reaches_game_components_in_the_frame_of_the_press()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Play", Vector2.Zero, new Vector2(300, 120));
        var reader = ui.Harness.Create<ClickReader>("Reader");
        button.OnClick.AddListener(() => reader.Clicked = true);

        // No Step follows. The frame run inside Tap must both raise the click and then run Update,
        // so the assertion fails if components update ahead of the UI.
        ui.Harness.Tap(Centre);

        Assert.True(reader.SawClickInUpdate);
    }

    [Fact]
    public void A_non_interactable_button_takes_the_press_but_does_not_click()
    {
        using var ui = new UiFixture();
        var behind = ui.ButtonAt("Behind", Vector2.Zero, new Vector2(600, 600));
        // Created after "Behind" under the same parent, so it lies in front and is the one hit at
        // the centre.
        var locked = ui.ButtonAt("Locked", Vector2.Zero, new Vector2(300, 120));
        locked.Interactable = false;
        var clicks = 0;
        locked.OnClick.AddListener(() => clicks++);
        // Adding 100 instead of 1 tells the two buttons apart in one counter: a press that fell
        // through the locked button would leave 100, not 0.
        behind.OnClick.AddListener(() => clicks += 100);

        ui.Click(Centre);

        Assert.Equal(0, clicks);
        Assert.Equal(locked.DisabledColor, ui.DrawItemOf(locked.TargetGraphic!).Color);

        locked.Interactable = true;
        // The total must now be exactly 1. The earlier blocked click was not stored up, and
        // "Behind" still gets nothing.
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_begun_while_not_interactable_does_not_click_when_it_becomes_interactable()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Retry", Vector2.Zero, new Vector2(300, 120));
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Harness.PointerDown(Centre);
        ui.Harness.Step();
        // The button is interactable by the time of the release and the pointer has not moved, so
        // only its state at the press can be what stops the click.
        button.Interactable = true;
        ui.Harness.PointerUp();
        ui.Harness.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_tints_its_image_while_pressed_without_changing_the_image_colour()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Play", Vector2.Zero, new Vector2(300, 120));
        var image = (Image)button.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0f);

        ui.Harness.PointerDown(Centre);
        ui.Harness.Step();
        var pressed = ui.DrawItemOf(image).Color;
        ui.Harness.PointerUp();
        ui.Harness.Step();

        // The tint is multiplied into the colour of the draw item only. Image.Color keeps its
        // value, so there is nothing to restore on release and a colour set by game code during a
        // press would not be overwritten.
        Assert.Equal(new Color(1f, 0.5f, 0f) * button.PressedColor, pressed);
        Assert.Equal(new Color(1f, 0.5f, 0f), ui.DrawItemOf(image).Color);
        Assert.Equal(new Color(1f, 0.5f, 0f), image.Color);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Play", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Harness.PointerDown(Centre);
        ui.Harness.Step();
        // Moves and releases in a single input sample. The point (100, 100) is outside the button,
        // so the release has to be judged by its own position and not by where the pointer was in
        // the frame before.
        ui.Harness.Input.SetPointer(false, new Vector2(100, 100));
        ui.Harness.Step();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_disabled_button_component_is_skipped_and_the_press_goes_to_its_parent()
    {
        using var ui = new UiFixture();
        var parent = ui.ButtonAt("Parent", Vector2.Zero, new Vector2(600, 600));
        var child = ui.ButtonAt("Child", Vector2.Zero, new Vector2(300, 120), parent.Transform);
        var log = new List<string>();
        parent.OnClick.AddListener(() => log.Add("parent"));
        child.OnClick.AddListener(() => log.Add("child"));

        ui.Click(Centre);
        // Only the Button component is switched off. The child object and its image stay active
        // and still cover the centre, so the press reaches the parent by passing up the hierarchy
        // from the child.
        child.Enabled = false;
        ui.Click(Centre);

        // One entry per click: while the child is enabled it consumes the click, and the parent
        // does not receive it as well.
        Assert.Equal(["child", "parent"], log);
    }

    public static TheoryData<string, bool, string> FrontMostCases => new()
    {
        // which widget lies in front, whether it is a raycast target, and who gets the click
        { "later sibling", true, "Front" },
        { "non-target in front", false, "Back" },
    };

    /// <summary>
    /// Both buttons contain the centre: "Back" spans x 390..690 and "Front", shifted by 50, spans x
    /// 440..740. The later sibling wins as long as its image is a raycast target; otherwise the hit
    /// test looks past it to "Back".
    /// </summary>
    [Theory]
    [MemberData(nameof(FrontMostCases))]
    public void The_front_most_raycast_target_takes_the_press(string name, bool frontIsTarget, string expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var back = ui.ButtonAt("Back", Vector2.Zero, new Vector2(300, 300));
        var front = ui.ButtonAt("Front", new Vector2(50, 0), new Vector2(300, 300));
        ((Image)front.TargetGraphic!).RaycastTarget = frontIsTarget;
        // Takes the front button's first child out of the hit test, so that it cannot affect which
        // button gets the press.
        front.SceneObject.Transform.GetChild(0).SceneObject.SetActive(false);
        back.OnClick.AddListener(() => log.Add("Back"));
        front.OnClick.AddListener(() => log.Add("Front"));

        ui.Click(Centre);

        Assert.True(log.SequenceEqual([expected]), $"{name}: {string.Join(",", log)}");
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_in_front_whatever_the_creation_order()
    {
        using var ui = new UiFixture();
        var overlay = UIBuilder.ScreenCanvas(ui.Harness.World, "Overlay", sortOrder: 10);
        // A fully transparent image still takes presses. Visibility plays no part in the hit test,
        // only the raycast target flag and the area covered.
        var blocker = UIBuilder.Image("Blocker", overlay.Transform, Vector2.Zero, Color.Clear);
        blocker.RectTransform.Stretch();
        var button = ui.ButtonAt("Under", Vector2.Zero, new Vector2(300, 300));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Canvases are listed back to front. The button was created after the blocker, yet the
        // overlay's order of 10 keeps the blocker in front of it.
        Assert.Equal([ui.Canvas, overlay], ui.UI.Canvases);
        ui.Click(Centre);
        Assert.Equal(0, clicks);

        // An order of -1 puts the overlay behind the fixture's canvas. The list is re-sorted by
        // the time it is next read, without a frame being run.
        overlay.SortOrder = -1;
        Assert.Equal([overlay, ui.Canvas], ui.UI.Canvases);
        ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_starts_on_a_button_and_moves_over_the_joystick_does_not_drive_it()
    {
        using var ui = new UiFixture();
        var joystick = UIBuilder.Joystick("Stick", ui.Root, 300, Color.White).At(new Vector2(0.5f, 0.5f), new Vector2(0, -500));
        var button = ui.ButtonAt("Fire", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The stick is 500 units below the centre, and window y grows downwards: 960 + 500 = 1460.
        var stickCentre = new Vector2(540, 1460);

        ui.Harness.PointerDown(Centre);
        ui.Harness.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Five equal moves end 100 pixels right of the stick's centre. With a radius of 150
            // pixels, a stick that picked up the drag would then report about 0.67 on x. The
            // fourth point, (620, 1360), is already inside the stick.
            ui.Harness.Input.SetPointer(true, Vector2.Lerp(Centre, stickCentre + new Vector2(100, 0), i / 5f));
            ui.Harness.Step();
            Assert.Equal(Vector2.Zero, joystick.Direction);
        }

        ui.Harness.PointerUp();
        ui.Harness.Step();

        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsDragging);
        // The release happens over the stick, away from the button that holds the press, so
        // neither widget reacts to it.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Over_UI_follows_the_UI_layer_of_the_widgets_under_the_pointer()
    {
        using var ui = new UiFixture();
        var image = ui.ImageAt("Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        ui.Harness.Input.SetPointerPosition(Centre);
        ui.Harness.Step();

        Assert.Equal(UILayers.UILayer, image.SceneObject.Layer);
        Assert.True(ui.UI.IsPointerOverUI());

        // The layer is read when the query is made, so moving the image off the UI layer changes
        // the answer without a Step.
        image.SceneObject.Layer = 0;
        Assert.False(ui.UI.IsPointerOverUI());

        // The new image lies over the one on layer 0 and has the UI layer itself, which makes the
        // answer true again until it stops being a raycast target.
        var cover = ui.ImageAt("Cover", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        Assert.True(ui.UI.IsPointerOverUI());
        cover.RaycastTarget = false;
        Assert.False(ui.UI.IsPointerOverUI());

        image.SceneObject.Layer = UILayers.UILayer;
        // The image is back on the UI layer, so this false comes from the position alone: no
        // widget covers (10, 10).
        Assert.False(ui.UI.IsPointOverUI(new Vector2(10, 10)));
    }

    [Fact]
    public void RaycastAll_lists_every_target_under_the_point_front_first()
    {
        using var ui = new UiFixture();
        var back = ui.ImageAt("Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var middle = ui.ImageAt("Middle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var label = UIBuilder.Label("Label", middle.Transform, new Vector2(100, 100), "x");
        // Last in draw order but anchored to the bottom left corner, so it is left out because of
        // its position, not its depth.
        var front = ui.ImageAt("Elsewhere", new Vector2(0f, 0f), Vector2.Zero, new Vector2(100, 100));
        var hits = new List<UIRaycastHit>();

        ui.UI.RaycastAll(Centre, hits);

        Assert.False(label.RaycastTarget);
        // The label is drawn over the middle image but is not a raycast target, so it is missing
        // from the list and does not use up a depth number. Depth 0 is the front-most hit.
        Assert.Equal([middle, back], hits.Select(h => h.Widget));
        Assert.Equal([0, 1], hits.Select(h => h.Depth));
        Assert.DoesNotContain(hits, h => h.Widget == front);
    }

    [Fact]
    public void A_button_hidden_while_pressed_takes_no_release_and_no_click()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Play", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Harness.PointerDown(Centre);
        ui.Harness.Step();
        button.SceneObject.SetActive(false);
        // A frame runs while the button is hidden, and the press has to end there.
        ui.Harness.Step();
        // The button is visible and under the pointer again when the release comes, so looking
        // only at the release would wrongly produce a click.
        button.SceneObject.SetActive(true);
        ui.Harness.PointerUp();
        ui.Harness.Step();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Null(ui.UI.PressTarget);
    }

    [Fact]
    public void A_throwing_click_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var button = ui.ButtonAt("Play", Vector2.Zero, new Vector2(300, 120));
        var ran = false;
        // Added before the working listener, so that the second one running shows the exception
        // did not end the calls.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        ui.Harness.ExpectError("broken listener");
        button.OnClick.AddListener(() => ran = true);

        ui.Click(Centre);

        Assert.True(ran);
        Assert.Contains(ui.Harness.Logged.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken listener", StringComparison.Ordinal));
    }

    /// <summary>
    /// Records whether a click was visible to a component's Update. The button listener sets
    /// Clicked, and Update latches it with |=, so a later frame cannot turn the result back to
    /// false.
    /// </summary>
    private sealed class ClickReader : Component
    {
        public bool Clicked { get; set; }

        public bool SawClickInUpdate { get; private set; }

        protected override void Update() => SawClickInUpdate |= Clicked;
    }
}
