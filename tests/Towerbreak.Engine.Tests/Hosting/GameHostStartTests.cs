/*
 * Makes the GameHost constructor throw, then logs a warning and checks that it did not reach the
 * log file in the profile folder.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class GameHostStartTests
{
    [Fact]
    public void A_host_that_fails_to_start_closes_its_log_so_later_lines_go_nowhere_near_it()
    {
        using var profile = new TempFolder();
        var options = new HostOptions { ApplicationName = new("Testgame"), Profile = profile.Path };

        var error = Assert.Throws<InvalidOperationException>(() => new GameHost(options, new SimulatedClock(), static _ => { }));
        Log.Warning("written after the failed start");

        Assert.Equal("the build list is empty", error.Message);
        var log = GameHost.LogFileIn(profile.Path, options.ApplicationName);
        // A failed start may leave no log file at all, which passes too: only the presence of the
        // later warning fails the test.
        Assert.DoesNotContain("written after the failed start", File.Exists(log) ? File.ReadAllText(log) : string.Empty, StringComparison.Ordinal);
    }
}
