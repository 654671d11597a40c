/*
 * Starts the published executable and the runtime build as separate processes with the same
 * arguments, then compares their exit codes, level lines and error lines. A third test runs only
 * the published executable, in a window. Each run writes to its own profile folder under one
 * temporary directory, which xUnit's per-test instance creates and Dispose deletes.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// The native executable a player gets plays the same game as the build under test, finds its content beside itself,
/// reports damaged content in the same words, and opens its window.
/// </summary>
public sealed class PublishedGameTests : IDisposable
{
    private readonly DirectoryInfo temp = Directory.CreateTempSubdirectory("towerbreak-published-run-");

    public void Dispose() => temp.Delete(recursive: true);

    [PublishedFact]
    public void Two_autopilot_levels_give_the_same_lines_as_the_runtime_build()
    {
        // The shared seed makes the two runs comparable; only the profile folder differs.
        string[] play = ["--headless", "--autoplay", "--levels", "2", "--seed", "7"];

        var published = GameProcess.RunExecutable(PublishedGame.Executable, [], [.. play, "--profile", Folder("native")]);
        var runtime = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), [.. play, "--profile", Folder("runtime")]);

        Assert.Equal(0, published.ExitCode);
        Assert.Empty(published.Errors);
        // Checked before the comparison, since two outputs without level lines would also be
        // equal.
        Assert.Equal(2, LevelLines(published.Output).Length);
        Assert.Equal(LevelLines(runtime.Output), LevelLines(published.Output));
    }

    /// <summary>
    /// The second damage renames the old array to "unused", so the JSON still parses and the fault
    /// is the number 3 where an array belongs.
    /// </summary>
    [PublishedFact]
    public void Damaged_content_is_reported_in_the_same_words_as_the_runtime_build()
    {
        (string File, string Text, string Damaged, string Reported)[] damages =
        [
            (Path.Combine("Resources", "Pools", "Pool List.json"), "\"amountToPool\": 36", "\"amountToPool\": \"many\"", "Pool List.json: field 'poolObjects[0].amountToPool'"),
            (Path.Combine("Resources", "AI", "Pawn Tree.json"), "\"children\": [", "\"children\": 3, \"unused\": [", "Pawn Tree.json: field 'rootNode.child.children': expected an array"),
        ];

        foreach (var (file, text, damaged, reported) in damages)
        {
            // A fresh copy per round keeps the published content intact and leaves one kind of
            // damage in each run.
            var content = CopyOfPublishedContent();
            Damage(content, file, text, damaged);
            var environment = new Dictionary<string, string?> { ["TOWERBREAK_CONTENT"] = content };
            string[] start = ["--headless", "--frames", "1"];

            var published = GameProcess.RunExecutable(PublishedGame.Executable, environment, [.. start, "--profile", Folder("native")]);
            var runtime = GameProcess.RunWithoutDisplay(environment, [.. start, "--profile", Folder("runtime")]);

            Assert.Equal(2, published.ExitCode);
            // Equality alone would pass if both builds gave the same wrong message, so the
            // expected field is checked too.
            Assert.Contains(published.ErrorLines, line => line.Contains(reported, StringComparison.Ordinal));
            Assert.Equal(runtime.ErrorLines, published.ErrorLines);
        }
    }

    [PublishedFact(window: true)]
    public void The_window_opens_and_saves_a_screenshot()
    {
        var shot = Path.Combine(temp.FullName, "shot.png");
        var run = GameProcess.RunExecutable(
            PublishedGame.Executable,
            [new("DISPLAY", GameProcess.TestDisplay())],
            "--autoplay", "--frames", "90", "--screenshot", shot, "--profile", Folder("window"));

        Assert.Equal(0, run.ExitCode);
        Assert.True(new FileInfo(shot).Length > 10_000, $"no screenshot: {run.Errors}");
    }

    /// <summary>
    /// The GUID keeps repeated names apart: the damage loop asks for "native" twice, and
    /// CreateSubdirectory would otherwise hand back the folder the earlier run used.
    /// </summary>
    private string Folder(string name) => temp.CreateSubdirectory($"{name}-{Guid.NewGuid():N}").FullName;

    private string CopyOfPublishedContent()
    {
        var copy = Folder("content");
        foreach (var file in Directory.EnumerateFiles(PublishedGame.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(PublishedGame.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    private static void Damage(string content, string file, string text, string damaged)
    {
        var path = Path.Combine(content, file);
        var json = File.ReadAllText(path);
        // Replace returns the text unchanged when nothing matches, so a reworded content file
        // fails here and not later as a puzzling exit code.
        Assert.Contains(text, json, StringComparison.Ordinal);
        File.WriteAllText(path, json.Replace(text, damaged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps only the lines starting with "level ", so other output, such as frame counts, does not
    /// enter the comparison.
    /// </summary>
    private static string[] LevelLines(string output) =>
        [.. output.Split('\n', StringSplitOptions.TrimEntries).Where(line => line.StartsWith("level ", StringComparison.Ordinal))];
}
