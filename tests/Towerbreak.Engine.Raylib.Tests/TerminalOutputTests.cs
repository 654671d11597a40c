using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>What a headless autopilot run leaves in the terminal: the lines the README promises and nothing else.</summary>
public sealed class TerminalOutputTests : IDisposable
{
    private readonly DirectoryInfo profile = Directory.CreateTempSubdirectory("towerbreak-terminal-");

    public void Dispose() => profile.Delete(recursive: true);

    [Fact]
    public void Info_lines_of_a_played_level_go_to_the_log_file_and_standard_error_stays_empty()
    {
        // With this seed the gunner picks slowing bullets on its first level-up, whose hits on towers are noted in the log.
        var run = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), "--headless", "--autoplay", "--levels", "2", "--seed", "6", "--profile", profile.FullName);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal("", run.Errors);
        Assert.Contains("info: IN SLOW MOVE", ProfileLog.Lines(profile.FullName));
        Assert.Equal(["level 1: ", "level 2: "], run.Output.Split('\n').Where(static l => l.StartsWith("level ", StringComparison.Ordinal)).Select(static l => l[..9]));
        Assert.Contains("state: Finish level: 2 stage: 3", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Stopping_at_the_pause_screen_pauses_in_play_and_exits_with_the_level_the_hud_shows()
    {
        var run = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), "--headless", "--autoplay", "--stop-at", "Pause", "--seed", "7", "--profile", profile.FullName);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal("", run.Errors);
        Assert.Contains("state: Paused level: 1 stage: 1", run.Output, StringComparison.Ordinal);
    }
}
