using Towerbreak.Game;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>What shows of a figure that a block hides from the camera.</summary>
public sealed class CoverWindowTests
{
    /// <summary>
    /// The cover scene stands the shipped gunner behind the left block and a plain copy of its figure behind the right
    /// one: only the gunner's shape shows, over the face of its block.
    /// </summary>
    [WindowFact]
    public void The_gunner_shows_through_the_block_that_hides_it_and_a_plain_figure_does_not()
    {
        var (width, height) = (540, 960);
        var folder = Directory.CreateTempSubdirectory("towerbreak-cover-");
        var path = Path.Combine(folder.FullName, "cover.png");
        try
        {
            var run = GameProcess.Run("--scene", CoverScene.Name, "--frames", "20", "--size", $"{width}x{height}", "--profile", folder.FullName, "--screenshot", path);
            Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Errors}");
            var shot = Screenshot.Read(path);
            Assert.Equal((width, height), (shot.Width, shot.Height));

            // The blocks stand in the lower middle of the view, one on each side of its centre line.
            var (top, bottom) = (height / 2, height * 5 / 6);
            var shown = Silhouette(shot, 0, top, width / 2, bottom);
            var plain = Silhouette(shot, width / 2, top, width, bottom);
            var figureArea = width * height / 400;
            Assert.True(shown > figureArea, $"only {shown} pixels of the hidden gunner show (at least {figureArea} expected)");
            Assert.True(plain == 0, $"{plain} pixels of the plain figure show through its block");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Silhouette(Screenshot shot, int left, int top, int right, int bottom) =>
        shot.CountNear(PlayerTemplates.Silhouette, 30, left, top, right, bottom);
}
