using Towerbreak.Game;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>The log file a finished run left in its profile folder, as lines without their timestamps.</summary>
internal static class ProfileLog
{
    /// <summary>"2027-01-02 21:50:44.473 " in front of every line.</summary>
    private const int TimestampLength = 24;

    public static string[] Lines(string profile)
    {
        var path = GameHost.LogFileIn(profile, GameIdentity.Name);
        return File.Exists(path) ? [.. File.ReadAllLines(path).Select(static line => line.Length > TimestampLength ? line[TimestampLength..] : line)] : [];
    }
}
