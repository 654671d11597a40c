/*
 * Pins the paths and names that lead to a player's existing data. The first test points the
 * environment at a temporary folder and resolves the profile folder from it; the second compares
 * the log path, content variable and game name with fixed strings.
 */
using Towerbreak.Engine;
using Xunit;

namespace Towerbreak.Game.Tests;

/// <summary>Where a player's progress, log and content are looked for: the same places as before, or they are lost.</summary>
public sealed class ProfileLocationTests
{
    [Theory]
    [InlineData(true, "xdg/towerbreak")]
    [InlineData(false, "home/.local/share/towerbreak")]
    public void Saved_progress_is_found_where_it_always_was(bool withXdg, string expected)
    {
        var root = Directory.CreateTempSubdirectory("towerbreak-location-");
        var home = Directory.CreateDirectory(Path.Combine(root.FullName, "home")).FullName;
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when the check fails.
        var (savedXdg, savedHome) = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            // Setting null removes the variable, which forces the fallback to .local/share under
            // HOME.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", withXdg ? Path.Combine(root.FullName, "xdg") : null);
            Environment.SetEnvironmentVariable("HOME", home);

            Assert.Equal(Path.Combine(root.FullName, expected), ProfileFolder.Resolve(GameIdentity.Name));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            Environment.SetEnvironmentVariable("HOME", savedHome);
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_log_file_and_the_content_variable_keep_the_games_name()
    {
        Assert.Equal(Path.Combine("/profile", "logs", "towerbreak.log"), GameHost.LogFileIn("/profile", GameIdentity.Name));
        Assert.Equal("TOWERBREAK_CONTENT", ContentLocation.VariableFor(GameIdentity.Name));
        Assert.Equal("Towerbreak", GameIdentity.Name.Name);
    }
}
