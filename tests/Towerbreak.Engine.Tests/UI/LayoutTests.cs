/*
 * Checks how UI rectangles turn into window pixels, drawn quads and hit areas. Most tests build
 * widgets on a UiFixture canvas with a 1080×1920 reference, then compare ScreenRect, the draw
 * item's quad and the front raycast with numbers worked out by hand. Anchored positions count
 * upwards in reference units, while window pixels count down from the top left, so y changes sign
 * on the way. World canvases are tested at the end, where quads are in world space and window
 * pixels do not apply.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale blends width/1080 and height/1920 by the match value: 0 takes the width ratio, 1
    /// the height ratio. For 1920×1080 the ratios are 1.7778 and 0.5625; at 0.5 they blend as a
    /// geometric mean, √(1.7778 × 0.5625) = 1, so the panel keeps its reference size. An arithmetic
    /// mean would give 1.17.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, float> TopLeftPanelOnScreens => new()
    {
        // name, screen width, height, match, expected x, y, width, height of a 300×100 panel 100 right and 200 down from the top left
        { "half-size portrait", 540, 960, 0.5f, 50, 100, 150, 50 },
        { "reference portrait", 1080, 1920, 0.5f, 100, 200, 300, 100 },
        { "landscape, blended match", 1920, 1080, 0.5f, 100, 200, 300, 100 },
        { "landscape, match height", 1920, 1080, 1f, 56.25f, 112.5f, 168.75f, 56.25f },
        { "landscape, match width", 1920, 1080, 0f, 177.778f, 355.556f, 533.333f, 177.778f },
    };

    [Theory]
    [MemberData(nameof(TopLeftPanelOnScreens))]
    public void A_top_left_anchored_rectangle_lands_on_exact_window_pixels(string name, float screenWidth, float screenHeight, float match, float x, float y, float width, float height)
    {
        using var ui = new UiFixture(screenWidth, screenHeight);
        ui.Canvas.MatchWidthOrHeight = match;
        // The offset of −200 goes down from the top edge, which is +200 in window pixels at scale
        // 1. The anchor also serves as the pivot, so the panel's own top left corner lands there.
        var panel = ui.ImageAt(name, new Vector2(0f, 1f), new Vector2(100, -200), new Vector2(300, 100));

        AssertRect(new ScreenRect(x, y, width, height), panel.RectTransform.ScreenRect);
        AssertRect(new ScreenRect(x, y, width, height), ui.DrawItemOf(panel).Quad.Bounds);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios, so the whole reference fits and the other axis
    /// gains room. For 1280×720 the ratios are 1.185 and 0.375; 0.375 wins, and the canvas is 1280
    /// / 0.375 = 3413.3 wide and 720 / 0.375 = 1920 high.
    /// </summary>
    public static TheoryData<float, float, float, float, float> ExpandedCanvases => new()
    {
        // window width, height → scale factor, canvas width, height in reference units
        { 540, 960, 0.5f, 1080, 1920 },
        { 1080, 2400, 1f, 1080, 2400 },
        { 1280, 720, 0.375f, 3413.333f, 1920 },
        { 1920, 1080, 0.5625f, 3413.333f, 1920 },
        { 1280, 1024, 0.5333f, 2400, 1920 },
    };

    [Theory]
    [MemberData(nameof(ExpandedCanvases))]
    public void An_expanding_canvas_holds_the_whole_reference_and_spreads_along_one_axis(float screenWidth, float screenHeight, float factor, float width, float height)
    {
        using var ui = new UiFixture(screenWidth, screenHeight);
        ui.Canvas.ScaleMode = CanvasScaleMode.Expand;
        // Set to show that Expand ignores it: blending 1280×720 at 0.5 would give a factor of
        // 0.667, not 0.375.
        ui.Canvas.MatchWidthOrHeight = 0.5f;

        Assert.Equal(factor, ui.Canvas.ScaleFactor, 3);
        // Compared to the whole unit, which is enough to tell the axis that spreads from the one
        // that stays at the reference.
        Assert.Equal(width, ui.Canvas.RootRect.Width, 0);
        Assert.Equal(height, ui.Canvas.RootRect.Height, 0);
        Assert.Equal(screenWidth > screenHeight, ui.Canvas.IsLandscape);
    }

    /// <summary>
    /// Size delta is added to the span between the anchors. In the stretched case the anchors span
    /// the full 1080×1920, less 100 each way is 980×1820, and at scale 0.5 that is 490×910 with a
    /// 25 pixel inset. In the bottom right case the pivot sits 10 in from both edges, so the left
    /// side is 1080 − 10 − 100 = 970 and the top is 1920 − 10 − 50 = 1860.
    /// </summary>
    public static TheoryData<string, float, float, float[], float[]> AnchorCases => new()
    {
        // anchor min x/y, anchor max x/y, pivot x/y, anchored x/y, size delta x/y → expected rect
        { "centred", 540, 960, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [220, 455, 100, 50] },
        { "centred, pivot at its left edge", 1080, 1920, [0.5f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, 0, 0, 200, 100], [540, 910, 200, 100] },
        { "bottom right corner", 1080, 1920, [1f, 0f, 1f, 0f, 1f, 0f, -10, 10, 100, 50], [970, 1860, 100, 50] },
        { "stretched with a 50 unit inset", 540, 960, [0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -100, -100], [25, 25, 490, 910] },
        { "top strip", 1920, 1080, [0f, 1f, 1f, 1f, 0.5f, 1f, 0, -20, 0, 100], [0, 20, 1920, 100] },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_resolve_to_window_pixels(string name, float screenWidth, float screenHeight, float[] layout, float[] expected)
    {
        using var ui = new UiFixture(screenWidth, screenHeight);
        var rect = UIBuilder.Rect(name, ui.Root, Vector2.Zero).Place(
            new Vector2(layout[0], layout[1]), new Vector2(layout[2], layout[3]), new Vector2(layout[4], layout[5]),
            new Vector2(layout[6], layout[7]), new Vector2(layout[8], layout[9]));

        AssertRect(new ScreenRect(expected[0], expected[1], expected[2], expected[3]), rect.ScreenRect);
    }

    [Fact]
    public void A_nested_rectangle_is_laid_out_inside_its_parent()
    {
        using var ui = new UiFixture();
        var parent = UIBuilder.Rect("Parent", ui.Root, new Vector2(400, 400));
        // The centred parent covers x 340 to 740 and y 760 to 1160. From its bottom left corner
        // the child goes 10 right and 20 up, so its left is 350 and its top is 1160 − 20 − 50 =
        // 1090.
        var child = UIBuilder.Rect("Child", parent.Transform, new Vector2(50, 50)).At(Vector2.Zero, new Vector2(10, 20));
        var stretched = UIBuilder.Rect("Stretched", parent.Transform, Vector2.Zero).Stretch();

        AssertRect(new ScreenRect(350, 1090, 50, 50), child.ScreenRect);
        AssertRect(new ScreenRect(340, 760, 400, 400), stretched.ScreenRect);

        // The child was already measured once, so this also catches a position kept from before
        // the parent moved.
        parent.AnchoredPosition = new Vector2(100, 0);
        AssertRect(new ScreenRect(450, 1090, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void Scale_changes_both_the_drawn_quad_and_the_hit_area()
    {
        using var ui = new UiFixture();
        var image = ui.ImageAt("Scaled", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // Unscaled, the image covers 490 to 590 by 910 to 1010, so this point misses. At double
        // size it covers 440 to 640 by 860 to 1060, and the point lies 5 pixels inside the corner.
        var nearCorner = new Vector2(445, 865);
        Assert.False(ui.UI.RaycastFront(nearCorner) == image);

        image.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        AssertRect(new ScreenRect(440, 860, 200, 200), ui.DrawItemOf(image).Quad.Bounds);
        Assert.Equal(image, ui.UI.RaycastFront(nearCorner));
        Assert.Null(ui.UI.RaycastFront(new Vector2(435, 960)));
    }

    [Fact]
    public void A_parent_scale_of_zero_height_collapses_its_children_and_their_hits()
    {
        using var ui = new UiFixture();
        var panel = UIBuilder.Rect("Settings", ui.Root, new Vector2(400, 400));
        var toggle = UIBuilder.Image("Toggle", panel.Transform, new Vector2(100, 100), Color.White);
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        Assert.Equal(0f, ui.DrawItemOf(toggle).Quad.Bounds.Height, 3);
        // At full height the toggle would reach from 910 to 1010, so y 990 would hit it. Flattened
        // to a line at 960, it must not.
        Assert.Null(ui.UI.RaycastFront(new Vector2(540, 960 + 30)));
    }

    [Fact]
    public void Rotation_turns_the_quad_counter_clockwise_about_the_pivot()
    {
        using var ui = new UiFixture();
        var image = ui.ImageAt("Turned", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        // Moving the pivot to the middle of the left edge puts that edge at the window's centre,
        // so before turning the image covers x 540 to 740 and y 910 to 1010.
        image.RectTransform.Pivot = new Vector2(0f, 0.5f);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var quad = ui.DrawItemOf(image).Quad;

        // The rectangle now points up the screen from the pivot at the window's centre.
        AssertPoint(new Vector2(490, 960), quad.TopLeft);
        AssertPoint(new Vector2(490, 760), quad.TopRight);
        AssertPoint(new Vector2(590, 760), quad.BottomRight);
        // Counter-clockwise is positive for the transform but negative in the quad, because window
        // y points down.
        Assert.Equal(-90f, quad.RotationDegrees, 3);
        // This point is inside the turned image alone, and the next is inside the unturned one
        // alone, so together they show that hits follow the rotation.
        Assert.Equal(image, ui.UI.RaycastFront(new Vector2(540, 800)));
        Assert.Null(ui.UI.RaycastFront(new Vector2(640, 960)));
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        using var ui = new UiFixture(540, 960);
        var parent = UIBuilder.Rect("Parent", ui.Root, new Vector2(400, 400)).At(new Vector2(0f, 1f), new Vector2(50, -50));
        var hole = UIBuilder.Rect("Hole", parent.Transform, new Vector2(100, 100));

        // The setter has to work back through the parent's offset and the 0.5 scale. The hole's
        // pivot is its centre and its 100 units are 50 pixels, so its corner ends at 300 − 25 =
        // 275 and 700 − 25 = 675.
        hole.ScreenPosition = new Vector2(300, 700);

        AssertPoint(new Vector2(300, 700), hole.ScreenPosition);
        AssertRect(new ScreenRect(275, 675, 50, 50), hole.ScreenRect);
    }

    [Fact]
    public void Draw_order_follows_the_hierarchy_depth_first()
    {
        using var ui = new UiFixture();
        var back = ui.ImageAt("Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var backChild = UIBuilder.Image("Back Child", back.Transform, new Vector2(10, 10), Color.White);
        var front = ui.ImageAt("Front", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));

        // A child is drawn straight after its parent and before the parent's next sibling. The
        // raycast goes the other way: Front covers the same area and is drawn last, so it takes
        // the hit.
        Assert.Equal([back, backChild, front], ui.DrawList().Select(d => d.Widget));
        Assert.Equal(front, ui.UI.RaycastFront(new Vector2(540, 960)));
    }

    [Fact]
    public void Inactive_widgets_neither_draw_nor_take_hits()
    {
        using var ui = new UiFixture();
        var panel = UIBuilder.Rect("Panel", ui.Root, new Vector2(300, 300));
        var image = UIBuilder.Image("Image", panel.Transform, new Vector2(300, 300), Color.White);

        // Deactivating the parent hides the image although the image itself is still enabled;
        // below, disabling the component alone is enough to stop the drawing.
        panel.SceneObject.SetActive(false);
        Assert.Empty(ui.DrawList());
        Assert.Null(ui.UI.RaycastFront(new Vector2(540, 960)));

        panel.SceneObject.SetActive(true);
        image.Enabled = false;
        Assert.Empty(ui.DrawList());

        image.Enabled = true;
        Assert.Single(ui.DrawList());
    }

    [Fact]
    public void A_canvas_inside_another_is_laid_out_and_drawn_as_part_of_the_outer_one()
    {
        using var ui = new UiFixture();
        var panel = UIBuilder.Rect("Panel", ui.Root, new Vector2(400, 400));
        panel.AddComponent<Canvas>();
        var icon = UIBuilder.Image("Icon", panel.Transform, new Vector2(50, 50), Color.White).At(Vector2.Zero, Vector2.Zero);

        // The inner canvas is not listed as one of its own, so its widgets are not drawn twice,
        // and the icon reports the outer canvas.
        Assert.Equal([ui.Canvas], ui.UI.Canvases);
        Assert.Equal(ui.Canvas, icon.RectTransform.Canvas);
        // The icon sits in the panel's bottom left corner: left 340, top 1160 − 50 = 1110.
        AssertRect(new ScreenRect(340, 1110, 50, 50), icon.RectTransform.ScreenRect);
        AssertRect(new ScreenRect(340, 1110, 50, 50), ui.DrawItemOf(icon).Quad.Bounds);
    }

    [Fact]
    public void A_world_canvas_lies_in_its_transforms_plane_at_its_world_size()
    {
        using var harness = new SceneHarness();
        // 200×20 canvas units are spread over 2×0.2 world units, so one canvas unit is 0.01 in the
        // world.
        var bar = UIBuilder.WorldCanvas(harness.World, "Bar", new Vector2(200, 20), new Vector2(2f, 0.2f));
        bar.Transform.Position = new Vector3(5, 2, 0);
        bar.Transform.EulerAngles = new Vector3(0, 90, 0);
        var fill = UIBuilder.Image("Fill", bar.Transform, Vector2.Zero, Color.Red);
        fill.RectTransform.Stretch();

        var quad = bar.BuildDrawList().Single().Quad;

        // Turned 90° about y, the canvas's right axis points along −z and it faces +x.
        Assert.Equal(Vector3.UnitX, Vector3.Round(bar.Transform.Forward));
        // Half the height is 0.1 and half the width is 1, so from the centre (5, 2, 0) the corners
        // lie at y 1.9 and 2.1 and at z ±1, with x staying 5.
        AssertPoint3(new Vector3(5, 2.1f, 1f), quad.TopLeft);
        AssertPoint3(new Vector3(5, 2.1f, -1f), quad.TopRight);
        AssertPoint3(new Vector3(5, 1.9f, -1f), quad.BottomRight);
        // A world canvas gives no hits to a raycast by window point.
        Assert.Empty(CollectHits(harness, new Vector2(270, 480)));
    }

    /// <summary>
    /// Window pixels have no meaning on a world canvas, so the property throws, and the message
    /// carries the rectangle's name to make the culprit easy to find.
    /// </summary>
    [Fact]
    public void Asking_a_world_canvas_rectangle_for_window_pixels_names_it()
    {
        using var harness = new SceneHarness();
        var bar = UIBuilder.WorldCanvas(harness.World, "Bar", new Vector2(200, 20), Vector2.One);
        var fill = UIBuilder.Rect("Fill", bar.Transform, Vector2.Zero);

        var error = Assert.Throws<InvalidOperationException>(() => fill.ScreenRect);

        Assert.Contains("'Fill' is not on a screen canvas", error.Message, StringComparison.Ordinal);
    }

    private static List<UIRaycastHit> CollectHits(SceneHarness harness, Vector2 point)
    {
        var hits = new List<UIRaycastHit>();
        UISystem.For(harness.World).RaycastAll(point, hits);
        return hits;
    }

    /// <summary>
    /// Two decimals absorb both float error and the tables' rounding, such as 177.778 for 177.7778.
    /// </summary>
    internal static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// The depth of the actual point is ignored, since screen quads are compared in the window
    /// plane.
    /// </summary>
    internal static void AssertPoint(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    internal static void AssertPoint(Vector2 expected, Vector2 actual) => AssertPoint(expected, new Vector3(actual, 0));

    /// <summary>
    /// World coordinates are small, so a third decimal is checked, still loose enough for the error
    /// a 90° rotation leaves.
    /// </summary>
    private static void AssertPoint3(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
