namespace Towerbreak.Engine.Raylib;

/// <summary>How the desktop window opens and what it records.</summary>
public sealed record WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The window's title: the program's name (<see cref="ApplicationName.Name"/>).</summary>
    public required string Title { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Where the last frame is saved as PNG when the run ends; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Antialiasing { get; init; } = true;

    /// <summary>Prints a line on standard output as each sound starts on the audio device (<see cref="SoundReport"/>).</summary>
    public bool ReportSounds { get; init; }
}
