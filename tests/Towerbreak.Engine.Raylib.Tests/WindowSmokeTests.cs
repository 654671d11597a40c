/*
 * Runs the game for 120 frames of the showcase scene, then judges the run by its exit code, its
 * printed lines and the screenshot it saved in a temporary profile folder.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class WindowSmokeTests
{
    [WindowFact]
    public void The_game_window_draws_the_showcase_for_120_frames_and_saves_it()
    {
        // Ensure may start Xvfb and set DISPLAY, so it comes before the game is launched.
        Assert.True(VirtualDisplay.Ensure() is not null, VirtualDisplay.Unavailable);
        var folder = Directory.CreateTempSubdirectory("towerbreak-window-");
        var screenshot = Path.Combine(folder.FullName, "smoke.png");
        try
        {
            var run = GameProcess.Run("--scene", "showcase", "--frames", "120", "--profile", folder.FullName, "--screenshot", screenshot, "--report-frame-times");
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Errors}");
            Assert.Contains("frames: 120 ", run.Output, StringComparison.Ordinal);
            Assert.Contains("render: frame-ms p50=", run.Output, StringComparison.Ordinal);

            var shot = Screenshot.Read(screenshot);
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            // A blank frame would have the right size too; the colour count tells it from a drawn
            // one.
            Assert.True(shot.DistinctColours >= 500, $"the screenshot has only {shot.DistinctColours} distinct colours");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
