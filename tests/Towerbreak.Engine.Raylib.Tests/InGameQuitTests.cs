using System.Globalization;
using Towerbreak.Game;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// A quit from inside the game (the pause screen's Quit asks the world to quit, as the autopilot's stop does here) ends
/// the window run as closing the window does.
/// </summary>
public sealed class InGameQuitTests
{
    [WindowFact]
    public void A_quit_from_inside_the_game_keeps_the_window_size_and_the_progress_and_ends_with_the_exit_line()
    {
        var profile = Directory.CreateTempSubdirectory("towerbreak-quit-");
        try
        {
            var run = GameProcess.Run("--autoplay", "--stop-at", "Win", "--size", "900x800", "--profile", profile.FullName);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.StartsWith("frames: ", lines[^2], StringComparison.Ordinal);
            Assert.Equal("state: Finish level: 1 stage: 3", lines[^1]);
            var settings = SettingsStore.Open(profile.FullName);
            Assert.Equal((900, 800), (settings.GetInt(WindowSizeMemory.WidthKey), settings.GetInt(WindowSizeMemory.HeightKey)));
            var wonLine = Assert.Single(lines, static l => l.StartsWith("level 1: won", StringComparison.Ordinal));
            var money = wonLine[(wonLine.IndexOf("money ", StringComparison.Ordinal) + 6)..].Split(',')[0];
            Assert.Equal(float.Parse(money, CultureInfo.InvariantCulture), settings.GetFloat(PlayerStats.MoneyKey), 0);
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }
}
