/*
 * Checks how a requested window size is limited, first by the screen when opening and then by the
 * driver's largest size when drawing.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class WindowLimitsTests
{
    /// <summary>
    /// Each side is cut separately, so 720x1280 on a 1080-high screen becomes 720x1080 and loses
    /// its proportions. The 540x960 case stays even on a 640x480 screen, and with no known screen
    /// each side stops at 32767.
    /// </summary>
    [Theory]
    [InlineData(99999, 99999, 1024, 1024, 1024, 1024)]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(720, 1280, 1920, 1080, 720, 1080)]
    [InlineData(600, 1000, 1920, 1080, 600, 1000)]
    [InlineData(540, 960, 640, 480, 540, 960)]
    [InlineData(99999, 99999, 0, 0, 32767, 32767)]
    public void A_size_is_cut_to_the_screen_or_to_what_X_can_open_with_one_warning_and_the_default_size_stays(
        int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        (int, int)? screen = screenWidth > 0 ? (screenWidth, screenHeight) : null;
        var log = new CapturingLogSink();
        Log.AddSink(log);
        try
        {
            Assert.Equal((expectedWidth, expectedHeight), WindowLimits.ForOpening(width, height, screen));
        }
        finally
        {
            Log.RemoveSink(log);
        }

        // Cutting both sides still gives a single warning, and an unchanged size gives none.
        Assert.Equal((width, height) == (expectedWidth, expectedHeight) ? 0 : 1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_size_past_what_the_graphics_driver_draws_is_cut_to_it_and_one_that_fits_is_left()
    {
        Assert.Equal((8192, 8192), WindowLimits.ForDrawing(9000, 20000, 8192));
        Assert.Equal((1024, 1024), WindowLimits.ForDrawing(1024, 1024, 8192));
    }
}
