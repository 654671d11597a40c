using System.Diagnostics;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// The game as <c>dotnet publish</c> ships it (a native executable beside its content), published once for the test
/// run into a folder of its own.
/// </summary>
internal static class PublishedGame
{
    public const string NoCompiler = "no C compiler (clang or gcc) on the PATH: the native build links with one; install gcc to run the published-build tests";

    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);
    private static readonly Lazy<string> Folder = new(Publish);

    public static bool CanBePublished => ExecutablePath.Find("clang") is not null || ExecutablePath.Find("gcc") is not null;

    /// <summary>The published executable.</summary>
    public static string Executable => Path.Combine(Folder.Value, "Towerbreak");

    /// <summary>The content folder published beside it.</summary>
    public static string Content => Path.Combine(Folder.Value, ContentLocation.FolderName);

    private static string Publish()
    {
        // The content folder the tests find sits at the top of the repository.
        var project = Path.Combine(Path.GetDirectoryName(ContentLocation.Root)!, "src", "Towerbreak", "Towerbreak.csproj");
        var output = Directory.CreateTempSubdirectory("towerbreak-published-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["publish", project, "-c", "Release", "-o", output, "--disable-build-servers", "-nodeReuse:false"])
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet publish did not start");
        var outputText = process.StandardOutput.ReadToEndAsync();
        var errorText = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PublishLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet publish took longer than {PublishLimit.TotalMinutes} minutes");
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish failed ({process.ExitCode}):\n{outputText.Result}\n{errorText.Result}");
        }

        return output;
    }
}
