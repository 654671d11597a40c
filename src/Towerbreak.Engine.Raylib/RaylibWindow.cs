using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Towerbreak.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, then every frame feeds input, runs one world frame, draws the world and paces
/// itself to the target frame rate. Hot keys: F3 statistics, F11 fullscreen, F12 screenshot to the profile folder.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;
    private const int DefaultFrameRate = 60;

    private readonly WindowOptions options;
    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui;
    private readonly StatsOverlay overlay;
    private readonly CameraShake shake = new();
    private readonly AudioOpening audio;
    private readonly FrameTarget frameTarget = new();
    private readonly WindowQuality quality;
    private readonly long openedAt;
    private bool vsyncOn;
    private string? pendingScreenshot;
    private World? attached;

    private RaylibWindow(WindowOptions options, WindowQuality quality, long openedAt)
    {
        this.options = options;
        this.quality = quality;
        this.openedAt = openedAt;
        audio = new AudioOpening(options.ReportSounds);
        ui = new UiRenderer();
        renderer = new SceneRenderer(ui);
        overlay = new StatsOverlay();
    }

    public FrameTimes FrameTimes { get; } = new();

    /// <summary>
    /// Opens the window, cut down to what the screen and the graphics driver allow (saying so once); null when there
    /// is no display. A display that answers but cannot give a window ends the process with the no-display message
    /// and exit code 2, because the native library cannot be stopped short of its crash any other way.
    /// </summary>
    public static RaylibWindow? Open(WindowOptions options)
    {
        if (!Display.IsAvailable())
        {
            return null;
        }

        var openedAt = Stopwatch.GetTimestamp();
        NativeLog.Install();
        ComposeTable.LeaveEmpty();
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialiasing && !NativeGl.Available)
        {
            // Without its own multisampled target the window's pixel format is the only way to antialias.
            flags |= ConfigFlags.Msaa4xHint;
        }

        SetConfigFlags(flags);
        var (width, height) = WindowLimits.ForOpening(options.Width, options.Height, Display.ScreenSize());
        NativeLog.Opening = true;
        try
        {
            InitWindow(width, height, options.Title);
        }
        finally
        {
            NativeLog.Opening = false;
        }

        if (!IsWindowReady())
        {
            return null;
        }

        FitToDriver(width, height);
        SetWindowMinSize(MinimumWidth, MinimumHeight);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0);
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        return new RaylibWindow(options, WindowQuality.OfOpenedWindow(), openedAt);
    }

    /// <summary>Hooks the window into a world before its first scene loads: input, screen size, sound and haptics.</summary>
    public void Attach(World world)
    {
        if (attached == world)
        {
            return;
        }

        attached = world;
        world.Input.ScreenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
        world.AddSystem(FramePhase.Input, new InputFeeder());
        UISystem.For(world).FontMetrics = ui.Font;
        QualitySettings.Of(world).Automatic = quality.Automatic;
        audio.HandTo(SoundManager.Of(world));
    }

    /// <summary>Runs the host's world until it finishes or the window is closed.</summary>
    public void Run(GameHost host)
    {
        var world = host.World;
        Attach(world);
        var last = Stopwatch.GetTimestamp();
        try
        {
            while (!host.IsFinished)
            {
                if (WindowShouldClose())
                {
                    world.Quit();
                    break;
                }

                last = RunFrame(host, last);
            }
        }
        finally
        {
            // Also when a frame fails: the size the player gave the window is kept whatever ends the run.
            RememberSize(world.Settings);
        }
    }

    public void Dispose()
    {
        overlay.Dispose();
        frameTarget.Dispose();
        renderer.Dispose();
        ui.Dispose();
        audio.Dispose();
        CloseWindow();
    }

    /// <summary>One frame: input, the world's step, drawing, pacing. Returns when it ended, for the next frame's interval.</summary>
    private long RunFrame(GameHost host, long last)
    {
        var world = host.World;
        var qualitySettings = QualitySettings.Of(world);
        var start = Stopwatch.GetTimestamp();
        HandleHotKeys(host);
        audio.HandTo(SoundManager.Of(world));
        ApplyVSync(world.Clock.VSyncCount > 0);
        host.Step();

        BeginDrawing();
        if (!IsWindowMinimized())
        {
            shake.Apply(world, world.Clock.UnscaledDeltaTime);
            var profile = QualityProfile.For(qualitySettings.Level);
            frameTarget.Begin(GetRenderWidth(), GetRenderHeight(), options.Antialiasing ? profile.Samples : 0);
            renderer.Draw(world, GetScreenWidth(), GetScreenHeight(), profile, frameTarget);
            ui.DrawScreenCanvases(world);
            overlay.Draw();
            frameTarget.Resolve();
            if (host.IsFinished && options.ScreenshotPath is { } path)
            {
                SaveScreen(path);
            }

            if (pendingScreenshot is not null)
            {
                SaveScreen(pendingScreenshot);
                pendingScreenshot = null;
            }
        }

        EndDrawing();

        var end = Stopwatch.GetTimestamp();
        var workMs = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        FrameTimes.Add(workMs, openedAt);
        overlay.Record(workMs, Stopwatch.GetElapsedTime(last, end).TotalSeconds);
        quality.Report(qualitySettings);
        Pace(start, world.Clock.TargetFrameRate);
        return end;
    }

    private static void SaveScreen(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        // Whatever is still batched (the overlay, 2D shapes) must reach the framebuffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved)
        {
            Log.Info($"screenshot saved to {path}");
        }
        else
        {
            Log.Error($"could not save the screenshot to {path}");
        }
    }

    /// <summary>Keeps the window, now and when resized, within what the driver can draw into.</summary>
    private static void FitToDriver(int width, int height)
    {
        if (WindowLimits.LargestDrawableSide() is not { } largest)
        {
            return;
        }

        SetWindowMaxSize(largest, largest);
        var fitted = WindowLimits.ForDrawing(width, height, largest);
        if (fitted != (width, height))
        {
            SetWindowSize(fitted.Width, fitted.Height);
        }
    }

    /// <summary>Waits out the rest of the frame: sleeps most of it, then spins the last stretch for an even pace.</summary>
    private static void Pace(long frameStart, int targetFrameRate)
    {
        var fps = targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate;
        var frameSeconds = 1.0 / fps;
        while (true)
        {
            var remaining = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (remaining <= 0)
            {
                return;
            }

            if (remaining > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }

    /// <summary>The windowed size only: a fullscreen or minimised window says nothing about the size to open at.</summary>
    private static void RememberSize(SettingsStore settings)
    {
        if (!IsWindowFullscreen() && !IsWindowState(ConfigFlags.BorderlessWindowMode) && !IsWindowMinimized())
        {
            WindowSizeMemory.Remember(settings, GetScreenWidth(), GetScreenHeight());
        }
    }

    private void HandleHotKeys(GameHost host)
    {
        if (IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        if (IsKeyPressed(KeyboardKey.F11))
        {
            ToggleBorderlessWindowed();
        }

        if (IsKeyPressed(KeyboardKey.F12))
        {
            var name = $"{host.Options.ApplicationName.FileName}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
            pendingScreenshot = Path.Combine(host.ProfilePath, "screenshots", name);
        }
    }

    private void ApplyVSync(bool wanted)
    {
        if (wanted == vsyncOn)
        {
            return;
        }

        vsyncOn = wanted;
        if (wanted)
        {
            SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
