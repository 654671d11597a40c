/*
 * Checks a mask that covers an area except for a hole: taps in the hole reach the widgets below,
 * and the mask catches the others. Build sets up the common scene of a large button under a masked
 * overlay canvas, and the tests then tap at offsets from the centre or read the overlay's draw
 * list. The last test builds its own scene, with the mask limited to a panel.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.UI;

public sealed class InvertedMaskTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A large button under a full-screen mask whose circular hole, 200 across, sits at the window's centre.</summary>
    private static (InvertedMask Mask, Func<int> Clicks) Build(UiFixture ui)
    {
        var clicks = 0;
        // At 800×800 the button lies under every tap made in this class's offset tests, so a
        // missing click can only be due to the mask.
        var button = ui.ButtonAt("Target", Vector2.Zero, new Vector2(800, 800));
        button.OnClick.AddListener(() => clicks++);
        var overlay = UIBuilder.ScreenCanvas(ui.Harness.World, "Tutorial", sortOrder: 5);
        var mask = UIBuilder.InvertedMask("Hole", overlay.Transform, new Vector2(200, 200), SpriteLibrary.Get("circle"));
        // The count is returned as a function because the listener goes on changing the captured
        // variable. A plain int would be fixed at 0 on return.
        return (mask, () => clicks);
    }

    /// <summary>
    /// The hole has a radius of 100. The offset (60, -60) is about 85 from the centre and passes.
    /// The offset (90, 90) is inside the 200×200 square but about 127 from the centre, so it is
    /// caught, which shows that the sprite's shape counts and not its rectangle.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(60, -60, true)]
    [InlineData(90, 90, false)]
    [InlineData(300, 0, false)]
    public void Taps_inside_the_hole_shape_pass_through_and_others_are_caught(float dx, float dy, bool passes)
    {
        using var ui = new UiFixture();
        var (mask, clicks) = Build(ui);

        ui.Click(Centre + new Vector2(dx, dy));

        Assert.Equal(passes ? 1 : 0, clicks());
        Assert.Equal(passes, mask.IsInHitArea(Centre + new Vector2(dx, dy)));
    }

    [Fact]
    public void A_separate_hit_area_shapes_where_taps_pass_through()
    {
        using var ui = new UiFixture();
        var (mask, clicks) = Build(ui);
        var hitArea = UIBuilder.Image("Tap Area", mask.Transform, new Vector2(50, 50), Color.Clear);
        // The area only describes a shape. As a raycast target it would catch the taps that are
        // meant to pass through.
        hitArea.RaycastTarget = false;
        mask.HitArea = hitArea;

        // Inside the circular hole but outside the 50×50 area, which reaches only 25 from the
        // centre: the hit area replaces the hole for taps.
        ui.Click(Centre + new Vector2(70, 0));
        Assert.Equal(0, clicks());

        ui.Click(Centre + new Vector2(20, 0));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_hole_of_size_zero_catches_every_tap()
    {
        using var ui = new UiFixture();
        var (mask, clicks) = Build(ui);
        mask.RectTransform.SetSize(Vector2.Zero);

        ui.Click(Centre);

        Assert.Equal(0, clicks());
        // Even the exact centre of the collapsed hole belongs to the mask.
        Assert.True(ui.UI.IsPointOverUI(Centre));
    }

    [Fact]
    public void The_mask_draws_a_panel_with_the_hole_instead_of_the_hole_image()
    {
        using var ui = new UiFixture();
        var (mask, _) = Build(ui);
        mask.PanelColor = new Color(0, 0, 0, 0.6f);
        var overlay = mask.RectTransform.Canvas!;

        var items = overlay.BuildDrawList();

        // The panel and its hole share a single draw item. A second item would mean that the
        // hole's image was also drawn by itself.
        var item = Assert.Single(items);
        Assert.Equal(UIDrawKind.InvertedMask, item.Kind);
        Assert.Equal(mask, item.Widget);
        Assert.Equal(new Color(0, 0, 0, 0.6f), item.Color);
        Assert.Same(SpriteLibrary.Get("circle"), item.Sprite);
        LayoutTests.AssertRect(new ScreenRect(0, 0, 1080, 1920), item.Quad.Bounds);
        LayoutTests.AssertRect(new ScreenRect(440, 860, 200, 200), item.HoleQuad.Bounds);
    }

    [Fact]
    public void A_mask_limited_to_a_panel_leaves_the_rest_of_the_screen_alone()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        // Placed 600 units up, so its centre is at window y 960 - 600 = 360, clear of the panel,
        // which spans y 760..1160.
        ui.ButtonAt("Outside", new Vector2(0, 600), new Vector2(200, 200)).OnClick.AddListener(() => clicks++);
        var panel = UIBuilder.Rect("Panel", ui.Root, new Vector2(400, 400));
        UIBuilder.InvertedMask("Hole", panel.Transform, new Vector2(100, 100), SpriteLibrary.Get("circle"), panel);

        ui.Click(new Vector2(540, 360));

        Assert.Equal(1, clicks);
        // The point (690, 1110) is inside the panel but outside the 100×100 hole, so the mask
        // still catches it there.
        Assert.True(ui.UI.IsPointOverUI(Centre + new Vector2(150, 150)));
    }
}
