/*
 * Checks two conversions of a sprite's RGBA bytes, four per pixel: spreading colour into clear
 * pixels, and turning alpha into its inverse on white.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class SpritePixelsTests
{
    [Fact]
    public void Clear_pixels_next_to_a_shape_take_its_colour_but_stay_clear()
    {
        // 4×1: red opaque, clear, clear, clear.
        var sprite = new Sprite("bleed", 4, 1, [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);

        var pixels = SpritePixels.Bled(sprite);

        Assert.Equal([255, 0, 0, 255], pixels[0..4]);
        Assert.Equal([255, 0, 0, 0], pixels[4..8]);
        Assert.Equal([255, 0, 0, 0], pixels[8..12]);
        // The colour reaches two pixels from the shape; the third keeps its zero bytes.
        Assert.Equal([0, 0, 0, 0], pixels[12..16]);
    }

    [Fact]
    public void A_hole_texture_is_white_and_opaque_where_the_sprite_is_clear()
    {
        var sprite = new Sprite("hole", 2, 1, [10, 20, 30, 255, 10, 20, 30, 64]);

        // Alpha becomes 255 minus itself: 255 gives 0 and 64 gives 191.
        Assert.Equal([255, 255, 255, 0, 255, 255, 255, 191], SpritePixels.InvertedAlpha(sprite));
    }
}
