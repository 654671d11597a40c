/*
 * Checks the order in which the profile folder is chosen: a folder asked for by the caller, then a
 * rooted XDG_DATA_HOME, then .local/share under HOME, with the application name in lower case for
 * the last two.
 */
using Xunit;

namespace Towerbreak.Engine.Tests;

public sealed class ProfileFolderTests
{
    private static readonly ApplicationName Testgame = new("Testgame");

    [Fact]
    public void The_profile_lives_in_the_xdg_data_folder_under_the_lower_case_name()
    {
        using var home = new TempFolder();
        using var xdg = new EnvironmentScope("XDG_DATA_HOME", "/data/xdg");
        using var user = new EnvironmentScope("HOME", home.Path);

        Assert.Equal(Path.Combine("/data/xdg", "testgame"), ProfileFolder.Resolve(Testgame));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")]
    public void Without_a_rooted_xdg_data_folder_the_profile_lives_under_the_home_folder(string? xdgValue)
    {
        // Unset, empty and relative values are treated alike, so a relative path is ignored and
        // not resolved against the working directory.
        using var home = new TempFolder();
        using var xdg = new EnvironmentScope("XDG_DATA_HOME", xdgValue);
        using var user = new EnvironmentScope("HOME", home.Path);

        Assert.Equal(Path.Combine(home.Path, ".local", "share", "testgame"), ProfileFolder.Resolve(Testgame));
    }

    [Fact]
    public void A_profile_folder_asked_for_wins_over_the_name()
    {
        using var xdg = new EnvironmentScope("XDG_DATA_HOME", "/data/xdg");

        // The chosen folder is made absolute and used as it is, with no application name added.
        Assert.Equal(Path.GetFullPath("chosen"), ProfileFolder.Resolve(Testgame, "chosen"));
    }
}
