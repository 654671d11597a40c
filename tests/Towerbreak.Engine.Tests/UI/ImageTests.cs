/*
 * Checks what an Image puts in the draw list for its fill, aspect, colour and alpha settings. The
 * tests create an image under the fixture's root, set its properties and read back the draw item,
 * comparing the quad in window pixels and, for linear fills, the UV rectangle. The default window
 * is 1080×1920 with one pixel per canvas unit, so sizes can be read directly as pixels.
 */
using System.Numerics;
using Xunit;

namespace Towerbreak.Engine.Tests.UI;

public sealed class ImageTests
{
    // A 400×100 bar centred in a 1080×1920 window spans x 340..740 and y 910..1010.
    public static TheoryData<ImageFillMethod, ImageFillOrigin, float, float[], float[]> LinearFills => new()
    {
        // method, origin, amount → expected bounds (x, y, w, h) and UV (u0, v0, u1, v1)
        { ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0.25f, [340, 910, 100, 100], [0, 0, 0.25f, 1] },
        { ImageFillMethod.Horizontal, ImageFillOrigin.Right, 0.25f, [640, 910, 100, 100], [0.75f, 0, 1, 1] },
        { ImageFillMethod.Vertical, ImageFillOrigin.Bottom, 0.4f, [340, 970, 400, 40], [0, 0.6f, 1, 1] },
        { ImageFillMethod.Vertical, ImageFillOrigin.Top, 0.4f, [340, 910, 400, 40], [0, 0, 1, 0.4f] },
        { ImageFillMethod.None, ImageFillOrigin.Left, 0.1f, [340, 910, 400, 100], [0, 0, 1, 1] },
    };

    /// <summary>
    /// Quad and UV must shrink by the same share, or the sprite would be squeezed instead of
    /// cropped. Filling 0.25 from the right keeps 400 × 0.25 = 100 pixels, starting at 340 + 300 =
    /// 640, with u from 0.75 to 1. As v grows downwards, 0.4 from the bottom keeps v from 0.6 to 1.
    /// With the method None, the amount of 0.1 has no effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinearFills))]
    public void Horizontal_and_vertical_fills_crop_the_quad_and_the_sprite_alike(ImageFillMethod method, ImageFillOrigin origin, float amount, float[] bounds, float[] uv)
    {
        using var ui = new UiFixture();
        var bar = UIBuilder.Image("Bar", ui.Root, new Vector2(400, 100), Color.Green, SpriteLibrary.Get("rounded-rect"));
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        var item = ui.DrawItemOf(bar);

        LayoutTests.AssertRect(new ScreenRect(bounds[0], bounds[1], bounds[2], bounds[3]), item.Quad.Bounds);
        Assert.Equal(uv[0], item.UV.X, 4);
        Assert.Equal(uv[1], item.UV.Y, 4);
        Assert.Equal(uv[2], item.UV.Z, 4);
        Assert.Equal(uv[3], item.UV.W, 4);
        Assert.False(item.IsRadial);
    }

    /// <summary>
    /// Angles start at the right edge and grow clockwise on screen, so bottom is 90 and top is 270.
    /// The sweep is the amount times 360, negative when counter-clockwise: half a turn from the
    /// bottom gives 90 and -180.
    /// </summary>
    [Theory]
    [InlineData(ImageFillOrigin.Top, true, 0.25f, 270f, 90f)]
    [InlineData(ImageFillOrigin.Bottom, false, 0.5f, 90f, -180f)]
    [InlineData(ImageFillOrigin.Right, true, 1f, 0f, 360f)]
    public void A_radial_fill_describes_its_slice(ImageFillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        using var ui = new UiFixture();
        var dial = UIBuilder.Image("Dial", ui.Root, new Vector2(200, 200), Color.White, SpriteLibrary.Get("circle"));
        dial.FillMethod = ImageFillMethod.Radial;
        dial.FillOrigin = origin;
        dial.FillClockwise = clockwise;
        dial.FillAmount = amount;

        var item = ui.DrawItemOf(dial);

        Assert.True(item.IsRadial);
        Assert.Equal(start, item.RadialStartDegrees, 3);
        Assert.Equal(sweep, item.RadialSweepDegrees, 3);
        // A radial fill leaves the quad at full size. The slice is carried by the two angles
        // alone.
        LayoutTests.AssertRect(new ScreenRect(440, 860, 200, 200), item.Quad.Bounds);
    }

    [Fact]
    public void Fill_amount_is_kept_between_zero_and_one_and_zero_draws_nothing()
    {
        using var ui = new UiFixture();
        var bar = UIBuilder.Image("Bar", ui.Root, new Vector2(400, 100), Color.Green);
        bar.FillMethod = ImageFillMethod.Horizontal;

        bar.FillAmount = 1.5f;
        Assert.Equal(1f, bar.FillAmount);
        bar.FillAmount = -2f;
        Assert.Equal(0f, bar.FillAmount);
        // An empty bar is left out of the draw list altogether and does not appear as a quad of
        // zero width.
        Assert.Empty(ui.DrawList());
    }

    /// <summary>
    /// The sprite is scaled by the smaller of the two side ratios and centred. For a 2×1 sprite in
    /// 100×400, the ratios are 50 and 400, so it is drawn at 100×50, with its top at 960 - 25 =
    /// 935.
    /// </summary>
    [Theory]
    [InlineData(400, 100, 1, 1, 490, 910, 100, 100)]
    [InlineData(100, 400, 2, 1, 490, 935, 100, 50)]
    [InlineData(300, 300, 1, 3, 490, 810, 100, 300)]
    public void Preserve_aspect_fits_the_sprite_centred_in_the_rectangle(float width, float height, int spriteWidth, int spriteHeight, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        // The sprite takes four bytes per pixel. Only its width and height matter here.
        var sprite = new Sprite("aspect test", spriteWidth, spriteHeight, new byte[spriteWidth * spriteHeight * 4]);
        var icon = UIBuilder.Image("Icon", ui.Root, new Vector2(width, height), Color.White, sprite);
        icon.PreserveAspect = true;

        LayoutTests.AssertRect(new ScreenRect(x, y, w, h), ui.DrawItemOf(icon).Quad.Bounds);

        icon.PreserveAspect = false;
        // Without the option the sprite is stretched over the whole rectangle, centred on (540,
        // 960).
        LayoutTests.AssertRect(new ScreenRect(540 - (width / 2), 960 - (height / 2), width, height), ui.DrawItemOf(icon).Quad.Bounds);
    }

    [Fact]
    public void Image_colour_and_alpha_are_tween_targets()
    {
        using var ui = new UiFixture();
        var image = UIBuilder.Image("Flash", ui.Root, new Vector2(100, 100), Color.White);
        IColorTarget colour = image;
        IAlphaTarget alpha = image;

        colour.Color = Color.Red;
        // Setting alpha through its own interface must keep the red set just before and replace
        // only the fourth component.
        alpha.Alpha = 0.4f;

        Assert.Equal(new Color(1, 0, 0, 0.4f), ui.DrawItemOf(image).Color);
        Assert.True(alpha.IsAlive);

        SceneObject.Destroy(image.SceneObject);
        // A frame runs after Destroy before the image is expected to report that it is no longer
        // alive.
        ui.Harness.Step();
        Assert.False(colour.IsAlive);
    }
}
