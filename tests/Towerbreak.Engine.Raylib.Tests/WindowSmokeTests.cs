/*
 * Runs the game as a separate process on the showcase scene for 120 frames and checks its exit
 * code, its printed report and the screenshot it leaves. The picture is judged only by size and
 * number of distinct colours, which catches a blank frame but not a wrongly drawn one.
 */
using Xunit;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class WindowSmokeTests
{
    [WindowFact]
    public void The_game_window_draws_the_showcase_for_120_frames_and_saves_it()
    {
        Assert.True(VirtualDisplay.Ensure() is not null, VirtualDisplay.Unavailable);
        var folder = Directory.CreateTempSubdirectory("towerbreak-window-");
        var screenshot = Path.Combine(folder.FullName, "smoke.png");
        try
        {
            var run = GameProcess.Run("--scene", "showcase", "--frames", "120", "--profile", folder.FullName, "--screenshot", screenshot, "--report-frame-times");
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Errors}");
            // The trailing space makes the count match exactly 120.
            Assert.Contains("frames: 120 ", run.Output, StringComparison.Ordinal);
            Assert.Contains("render: frame-ms p50=", run.Output, StringComparison.Ordinal);

            var (width, height, distinct) = ReadImage(screenshot);
            Assert.Equal((540, 960), (width, height));
            Assert.True(distinct >= 500, $"the screenshot has only {distinct} distinct colours");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Counts colours straight from native memory, so the loop must finish before the colours are
    /// unloaded; the image itself is freed even when reading fails.
    /// </summary>
    private static unsafe (int Width, int Height, int Distinct) ReadImage(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot was written to {path}");
        var image = LoadImage(path);
        try
        {
            var colors = LoadImageColors(image);
            var seen = new HashSet<uint>();
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                var c = colors[i];
                // Alpha is left out of the key, so only visible colour differences count.
                seen.Add((uint)(c.R | (c.G << 8) | (c.B << 16)));
            }

            UnloadImageColors(colors);
            return (image.Width, image.Height, seen.Count);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
