/*
 * Starts the game headless twice with the same temporary profile folder: the first run must leave
 * a non-empty record there, and the second, which finds it in place, must exit cleanly with
 * identical output and nothing on standard error.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>A start leaves the runtime's record of the code it ran in the profile folder, for the next start to replay.</summary>
public sealed class StartupProfileTests
{
    [Fact]
    public void A_run_writes_the_start_up_record_into_its_profile_folder_and_the_next_run_starts_from_it()
    {
        var profile = Directory.CreateTempSubdirectory("towerbreak-jit-");
        try
        {
            var record = new FileInfo(Path.Combine(profile.FullName, "startup.jitprofile"));
            var first = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), "--headless", "--frames", "2", "--profile", profile.FullName);
            // FileInfo caches the file's state, so it is read anew once the run has ended, before
            // Exists and Length are asked.
            record.Refresh();
            Assert.Equal(0, first.ExitCode);
            Assert.True(record.Exists && record.Length > 0, "no start-up record after the first run");

            var second = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), "--headless", "--frames", "2", "--profile", profile.FullName);

            Assert.Equal(0, second.ExitCode);
            Assert.Equal(first.Output, second.Output);
            Assert.Empty(second.Errors);
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }
}
