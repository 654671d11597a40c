namespace Towerbreak.Engine;

/// <summary>What the command line (or a test) asks of a run.</summary>
public sealed record HostOptions
{
    /// <summary>The program's name: it names the profile folder, the log file and the screenshots.</summary>
    public required ApplicationName ApplicationName { get; init; }

    /// <summary>Frames to run; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    public int Seed { get; init; }

    /// <summary>Profile folder override; null uses the application's folder in the user's data folder.</summary>
    public string? Profile { get; init; }

    /// <summary>Scene to start with, by name; null starts with the first of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Length of a simulated frame in seconds.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60.0;
}
