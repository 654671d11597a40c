/*
 * Checks the sprite library through the alpha of its painted shapes and through its rules for
 * names. Built-in sprites are sampled at points in 0 to 1 coordinates, where alpha 1 is inside the
 * shape and 0 is clear. The remaining tests cover registration, lazy painting, refused duplicates
 * and error messages. The library is static, so a registered sprite would outlive its test; the
 * tests that register use names of their own and unregister them in a finally block.
 */
using Xunit;

namespace Towerbreak.Engine.Tests.UI;

public sealed class SpriteTests
{
    /// <summary>
    /// Taken from the library itself, so a newly added built-in sprite is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> BuiltIns => [.. SpriteLibrary.BuiltInNames];

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void Every_built_in_sprite_is_a_shape_with_clear_corners(string name)
    {
        var sprite = SpriteLibrary.Get(name);
        var share = SpriteCoverage.OpaqueShare(sprite);
        Assert.Equal(name, sprite.Name);
        // Rejects a sprite that came out almost blank or almost completely filled, whichever shape
        // it is.
        Assert.InRange(share, 0.08f, 0.97f);
        // The rounded rectangle has a test of its own, with samples chosen for its much fuller
        // outline.
        if (name != "rounded-rect")
        {
            Assert.Equal(0f, sprite.AlphaAt(0f, 0f));
            Assert.Equal(0f, sprite.AlphaAt(0.999f, 0.999f));
        }

        // A second lookup has to give the same instance, not an equal copy painted again.
        Assert.Same(sprite, SpriteLibrary.Get(name));
    }

    /// <summary>
    /// Points are chosen to tell similar shapes apart: a disc would pass the ring's row at (0.5,
    /// 0.06) but fail the one that wants a clear centre. Alpha is compared to one decimal place,
    /// which leaves room for slight edge smoothing.
    /// </summary>
    [Theory]
    [InlineData("circle", 0.5f, 0.5f, 1f)]
    [InlineData("circle", 0.1f, 0.1f, 0f)]
    [InlineData("ring", 0.5f, 0.5f, 0f)]
    [InlineData("ring", 0.5f, 0.06f, 1f)]
    [InlineData("gear", 0.5f, 0.5f, 0f)]
    [InlineData("gear", 0.5f, 0.3f, 1f)]
    [InlineData("arrow", 0.9f, 0.5f, 1f)]
    [InlineData("arrow", 0.9f, 0.2f, 0f)]
    [InlineData("pause", 0.5f, 0.5f, 0f)]
    [InlineData("pause", 0.3f, 0.5f, 1f)]
    public void Shapes_are_where_their_names_say(string name, float u, float v, float alpha) =>
        Assert.Equal(alpha, SpriteLibrary.Get(name).AlphaAt(u, v), 1);

    [Fact]
    public void The_rounded_rectangle_keeps_its_corners_by_nine_slice_and_is_clear_at_the_very_corner()
    {
        var sprite = SpriteLibrary.Get("rounded-rect");

        Assert.Equal(SpriteBorder.All(20), sprite.Border);
        Assert.Equal(0f, sprite.AlphaAt(0f, 0f));
        // Halfway along the edge and only 0.02 in from it the shape is already solid, so the clear
        // part is limited to the corners.
        Assert.Equal(1f, sprite.AlphaAt(0.5f, 0.02f), 2);
    }

    [Fact]
    public void An_unknown_name_fails_with_the_known_names()
    {
        // The message has to repeat the name asked for and list known ones, so that a misspelt
        // name can be corrected from the error alone.
        var error = Assert.Throws<KeyNotFoundException>(() => SpriteLibrary.Get("Icons/Cion"));

        Assert.Contains("no sprite named 'Icons/Cion'", error.Message, StringComparison.Ordinal);
        Assert.Contains("circle", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_registers_its_own_sprites_by_name()
    {
        var emoji = SpriteShapes.Circle("test/emoji", 16);
        try
        {
            SpriteLibrary.Register(emoji);

            Assert.Same(emoji, SpriteLibrary.Get("test/emoji"));
            Assert.Contains("test/emoji", SpriteLibrary.Names);
            // A different instance under a taken name is refused, whether the name belongs to the
            // game or to a built-in sprite.
            Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Register(SpriteShapes.Circle("test/emoji", 8)));
            Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Register(SpriteShapes.Circle("circle", 8)));
        }
        finally
        {
            SpriteLibrary.Unregister("test/emoji");
        }

        Assert.False(SpriteLibrary.TryGet("test/emoji", out _));
    }

    [Fact]
    public void A_registered_painter_paints_once_when_first_asked_and_may_be_registered_again()
    {
        var painted = 0;
        // Counts its calls, which is how the test sees when painting really happens.
        Sprite paint()
        {
            painted++;
            return SpriteShapes.Circle("test/badge", 16);
        }
        try
        {
            SpriteLibrary.Register("test/badge", paint);
            // Both delegates come from the same local function and compare equal, so this counts
            // as a repeat and not as a conflict.
            SpriteLibrary.Register("test/badge", paint);
            Assert.Equal(0, painted);
            Assert.Contains("test/badge", SpriteLibrary.Names);

            var sprite = SpriteLibrary.Get("test/badge");

            Assert.Same(sprite, SpriteLibrary.Get("test/badge"));
            Assert.Equal(1, painted);
            // Another painter is refused even though the first one has already painted; the name
            // stays taken until it is unregistered.
            var other = Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Register("test/badge", static () => SpriteShapes.Ring("test/badge", 16)));
            Assert.Equal("a sprite named 'test/badge' is already registered", other.Message);
            Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Register("ring", static () => SpriteShapes.Ring("ring", 16)));
            Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Register(SpriteShapes.Circle("test/badge", 16)));
        }
        finally
        {
            SpriteLibrary.Unregister("test/badge");
        }

        Assert.False(SpriteLibrary.TryGet("test/badge", out _));
    }

    [Fact]
    public void A_painter_that_paints_a_sprite_of_another_name_is_reported()
    {
        try
        {
            // Registration succeeds because the painter has not run yet; the wrong name can only
            // come to light at the first Get.
            SpriteLibrary.Register("test/misnamed", static () => SpriteShapes.Circle("test/other", 16));

            var error = Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Get("test/misnamed"));

            Assert.Equal("the painter registered as 'test/misnamed' painted a sprite named 'test/other'", error.Message);
        }
        finally
        {
            SpriteLibrary.Unregister("test/misnamed");
        }
    }

    [Fact]
    public void A_pixel_buffer_of_the_wrong_size_is_refused_with_the_sprite_name()
    {
        // A 4×4 sprite needs 4 × 4 × 4 = 64 bytes, four for each pixel, so 10 bytes are refused in
        // the constructor.
        var error = Assert.Throws<ArgumentException>(() => new Sprite("broken", 4, 4, new byte[10]));

        Assert.Contains("'broken'", error.Message, StringComparison.Ordinal);
        Assert.Contains("64 bytes", error.Message, StringComparison.Ordinal);
    }
}
