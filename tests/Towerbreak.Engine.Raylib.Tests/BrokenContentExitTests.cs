using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>The executable on damaged content: one line naming the file and field, exit code 2, and no run.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BrokenContentExitTests : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "towerbreak-exit-" + Guid.NewGuid().ToString("N"));
    private readonly string content;

    public BrokenContentExitTests()
    {
        // A plain folder, readable by everyone: the unreadable-folder case runs the game as an unprivileged user.
        content = Path.Combine(temp, "content");
        var shipped = ContentLocation.Root;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose()
    {
        var powerUps = new DirectoryInfo(Path.Combine(content, "Resources", "PowerUps"));
        powerUps.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Directory.Delete(temp, recursive: true);
    }

    [Fact]
    public void A_pool_of_minus_five_copies_exits_with_2_before_the_first_frame()
    {
        var pools = Path.Combine(content, "Resources", "Pools", "Pool List.json");
        File.WriteAllText(pools, File.ReadAllText(pools).Replace("\"amountToPool\": 36", "\"amountToPool\": -5", StringComparison.Ordinal));

        var run = Run([]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(["error: content/Resources/Pools/Pool List.json: field 'poolObjects[0].amountToPool': must be from 0 to 10000, found -5"], Lines(run.Errors));
        Assert.DoesNotContain("frames:", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_content_folder_that_cannot_be_read_exits_with_2_naming_it()
    {
        File.SetUnixFileMode(Path.Combine(content, "Resources", "PowerUps"), UnixFileMode.None);

        // The super-user reads any folder; in a user namespace of its own the game runs as an ordinary user.
        var run = Run(Environment.IsPrivilegedProcess ? ["unshare", "--user"] : []);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.StartsWith("error: content/Resources/PowerUps: the folder cannot be read: ", line, StringComparison.Ordinal);
        Assert.DoesNotContain("frames:", run.Output, StringComparison.Ordinal);
    }

    /// <summary>The variable players and scripts set to point the game at its content; its name never changes.</summary>
    private const string ShippedContentVariable = "TOWERBREAK_CONTENT";

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private GameProcess.Result Run(string[] launcher) =>
        GameProcess.RunWithoutDisplay(
            new Dictionary<string, string?> { [ShippedContentVariable] = content },
            launcher,
            "--headless", "--frames", "1", "--profile", Path.Combine(temp, "profile"));
}
