using System.Text.RegularExpressions;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>The render quality a window run draws at: Auto worked out from the driver and the size, or the saved choice.</summary>
public sealed partial class RenderQualityWindowTests
{
    /// <summary>
    /// The showcase's two nearest pillars on the left stand still under a still sun, so the grass they shade is the same
    /// on every frame. The right row's shadows lie under the fountain's drifting particles, which cover more or less of
    /// them with the frame times of a busy machine.
    /// </summary>
    private static readonly (int Left, int Top, int Right, int Bottom)[] PillarShadows = [(0, 400, 60, 450), (60, 362, 100, 388)];

    /// <summary>The lower part of the view, where the shapes stand on the grass.</summary>
    private static readonly (int Left, int Top, int Right, int Bottom) Shapes = (0, 300, 540, 900);

    [WindowTheory]
    [InlineData("540x960", null, RenderQuality.Medium)]
    [InlineData("1024x1000", null, RenderQuality.Low)]
    [InlineData("540x960", "\"Low\"", RenderQuality.Low)]
    [InlineData("540x960", "\"High\"", RenderQuality.High)]
    [InlineData("540x960", "\"Ultra\"", RenderQuality.Medium)]
    public void A_run_draws_at_its_saved_choice_or_at_what_auto_stands_for_on_the_driver_and_the_window(string size, string? stored, RenderQuality onSoftware)
    {
        using var profile = Profile(stored);
        var run = GameProcess.Run("--scene", "showcase", "--frames", "3", "--size", size, "--profile", profile.Path);

        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Errors}");
        var line = Assert.Single(ProfileLog.Lines(profile.Path), l => l.StartsWith("info: render quality ", StringComparison.Ordinal));
        var match = QualityLine().Match(line);
        Assert.True(match.Success, line);
        var auto = stored is null or "\"Ultra\"";
        var expected = auto && !AutomaticQuality.IsSoftware(match.Groups["renderer"].Value) ? RenderQuality.High : onSoftware;
        Assert.Equal((expected.ToString(), auto), (match.Groups["level"].Value, match.Groups["renderer"].Success));
        if (auto)
        {
            Assert.Equal(size, match.Groups["size"].Value);
        }

        Assert.Equal(stored == "\"Ultra\"" ? 1 : 0, run.ErrorLines.Count(l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains($"'{QualitySettings.Key}'", StringComparison.Ordinal)));
    }

    [WindowFact]
    public void Low_and_medium_still_shade_the_grass_like_high_and_only_high_antialiases_edges()
    {
        var high = Shoot(RenderQuality.High);
        var highBlends = high.EdgeBlendShare(Shapes.Left, Shapes.Top, Shapes.Right, Shapes.Bottom);
        foreach (var level in (ReadOnlySpan<RenderQuality>)[RenderQuality.Medium, RenderQuality.Low])
        {
            var shot = Shoot(level);
            foreach (var (left, top, right, bottom) in PillarShadows)
            {
                var area = (right - left) * (bottom - top);
                var (shaded, shadedAtHigh) = (shot.CountShadedGrass(left, top, right, bottom), high.CountShadedGrass(left, top, right, bottom));
                Assert.True(shadedAtHigh > area / 5, $"the pillar's shadow at High covers only {shadedAtHigh} of {area} pixels");
                Assert.True(Math.Abs(shaded - shadedAtHigh) <= shadedAtHigh / 6, $"{level} shades {shaded} pixels of grass where High shades {shadedAtHigh}");
            }

            var blends = shot.EdgeBlendShare(Shapes.Left, Shapes.Top, Shapes.Right, Shapes.Bottom);
            Assert.True(highBlends > 2 * blends, $"High blends {highBlends:P0} of its hard edges, {level} {blends:P0}");
        }
    }

    private static Screenshot Shoot(RenderQuality level)
    {
        using var profile = Profile($"\"{level}\"");
        var path = Path.Combine(profile.Path, "shot.png");
        var run = GameProcess.Run("--scene", "showcase", "--frames", "30", "--profile", profile.Path, "--screenshot", path);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Errors}");
        Assert.Contains($"info: render quality {level} (chosen in the settings)", ProfileLog.Lines(profile.Path));
        var shot = Screenshot.Read(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        return shot;
    }

    /// <summary>A profile whose settings hold <paramref name="stored"/> (JSON) as the quality, or nothing.</summary>
    private static TempProfile Profile(string? stored)
    {
        var profile = new TempProfile();
        if (stored is not null)
        {
            File.WriteAllText(Path.Combine(profile.Path, SettingsStore.FileName), $$"""{"{{QualitySettings.Key}}": {{stored}}}""");
        }

        return profile;
    }

    [GeneratedRegex(@"^info: render quality (?<level>\w+) \((?:Auto, for (?<renderer>.+) at (?<size>\d+x\d+)|chosen in the settings)\)$")]
    private static partial Regex QualityLine();

    private sealed class TempProfile : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("towerbreak-quality-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
