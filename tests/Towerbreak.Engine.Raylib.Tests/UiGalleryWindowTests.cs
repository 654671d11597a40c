using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class UiGalleryWindowTests
{
    private const int Frames = 60;

    [WindowFact]
    public void The_ui_gallery_draws_its_text_buttons_and_mask_for_60_frames()
    {
        Assert.True(VirtualDisplay.Ensure() is not null, VirtualDisplay.Unavailable);
        var folder = Directory.CreateTempSubdirectory("towerbreak-ui-");
        var screenshot = Path.Combine(folder.FullName, "ui.png");
        try
        {
            // The profile lies in the temporary folder, so what the run stores there is deleted
            // along with the screenshot.
            var run = GameProcess.Run("--scene", UiGalleryScene.Name, "--frames", $"{Frames}", "--profile", folder.FullName, "--screenshot", screenshot);
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Errors}");
            // The space after the number stops a count such as 600 from matching 60.
            Assert.Contains($"frames: {Frames} ", run.Output, StringComparison.Ordinal);

            var shot = Screenshot.Read(screenshot);
            // The sample points below are pixel positions that hold only at this size.
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            Assert.True(shot.DistinctColours >= 1000, $"the screenshot has only {shot.DistinctColours} distinct colours");

            // The play button's green, away from its caption (reference units scaled by a half at 540×960).
            AssertNear(Color.FromHex("#3CC46A"), shot.At(30, 672), "the play button");

            // The title is white text on the sky: many nearly white pixels in its row, none in an empty strip of sky above it.
            Assert.True(shot.CountWhite(20, 20, 520, 75) > 300, "the title's white text is missing");
            Assert.Equal(0, shot.CountWhite(0, 0, 540, 12));

            // The mask darkens its panel but its hole shows what lies behind at full brightness.
            var panel = shot.At(255, 915);
            var hole = shot.At(426, 830);
            // The ratio compares channel sums: a panel at 0.6 needs a hole brighter than 1.5.
            Assert.True(Brightness(panel) * 2.5f < Brightness(hole), $"the mask's hole {hole} is not much brighter than its panel {panel}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// An unweighted sum from 0 for black to 3 for white, enough for comparing two samples.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    private static void AssertNear(Color expected, Color actual, string what)
    {
        // Eight steps of a byte channel: an expected red of 60 accepts roughly 52 to 68.
        const float Tolerance = 8f / 255f;
        Assert.True(
            MathF.Abs(expected.R - actual.R) <= Tolerance && MathF.Abs(expected.G - actual.G) <= Tolerance && MathF.Abs(expected.B - actual.B) <= Tolerance,
            $"{what} should be {expected} but is {actual}");
    }
}
