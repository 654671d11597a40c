namespace Towerbreak.Engine;

/// <summary>
/// Where a player's settings and logs live: --profile, else <c>$XDG_DATA_HOME/&lt;name&gt;</c>, else
/// <c>~/.local/share/&lt;name&gt;</c>, the application's name in lower case. A missing home folder is an error
/// (<see cref="DirectoryNotFoundException"/>) rather than a guess.
/// </summary>
public static class ProfileFolder
{
    public static string Resolve(ApplicationName application, string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, application.FileName);
        }

        // Progress kept anywhere else (a temporary folder) would be gone after the next reboot without a word, so a
        // home folder that is not there stops the game before anything is saved.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home) || !Directory.Exists(home))
        {
            var named = string.IsNullOrEmpty(home) ? "no home folder is set (HOME)" : $"the home folder {home} (HOME) does not exist";
            throw new DirectoryNotFoundException($"{named}, so progress has nowhere to be kept: give a folder with --profile DIR or XDG_DATA_HOME");
        }

        return Path.Combine(home, ".local", "share", application.FileName);
    }
}
