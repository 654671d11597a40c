/*
 * Runs the game as a separate process on the gallery scene, then judges the screenshot it saved by
 * sampling pixels. The exit code and frame count are checked first, so a crashed run is reported
 * with its error output and not as a wrong picture. The nested reader copies the pixels into
 * managed memory and frees the native image before any colour is examined.
 */
using Xunit;
using static Raylib_cs.Raylib;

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

    private sealed unsafe class Screenshot
    {
        /// <summary>
        /// Stored row by row from the top, so (x, y) is at y * Width + x; at width 540 the point
        /// (30, 672) is index 362910.
        /// </summary>
        private readonly Raylib_cs.Color[] pixels;

        private Screenshot(int width, int height, Raylib_cs.Color[] pixels)
        {
            Width = width;
            Height = height;
            this.pixels = pixels;
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>
        /// Packs red, green and blue into one integer and leaves alpha out, so pixels differing
        /// only in opacity count once. The whole image is scanned on each read.
        /// </summary>
        public int DistinctColours => pixels.Select(static c => c.R | (c.G << 8) | (c.B << 16)).Distinct().Count();

        public static Screenshot Read(string path)
        {
            Assert.True(File.Exists(path), $"no screenshot was written to {path}");
            var image = LoadImage(path);
            try
            {
                var colors = LoadImageColors(image);
                // The copy has to be made before the native colours are unloaded, as the span only
                // points at them.
                var copy = new ReadOnlySpan<Raylib_cs.Color>(colors, image.Width * image.Height).ToArray();
                UnloadImageColors(colors);
                return new Screenshot(image.Width, image.Height, copy);
            }
            finally
            {
                UnloadImage(image);
            }
        }

        /// <summary>
        /// The caller keeps x below Width; a larger x would land in a later row.
        /// </summary>
        public Color At(int x, int y)
        {
            var c = pixels[(y * Width) + x];
            return new Color(c.R / 255f, c.G / 255f, c.B / 255f);
        }

        /// <summary>
        /// The right and bottom edges are excluded, so (0, 0, 540, 12) covers rows 0 to 11. A pixel
        /// counts when all three channels are at least 246.
        /// </summary>
        public int CountWhite(int left, int top, int right, int bottom)
        {
            var count = 0;
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    var c = pixels[(y * Width) + x];
                    if (c.R > 245 && c.G > 245 && c.B > 245)
                    {
                        count++;
                    }
                }
            }

            return count;
        }
    }
}
