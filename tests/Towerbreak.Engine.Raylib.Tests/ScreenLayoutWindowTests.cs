using System.Globalization;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// Every screen, laid out by the game in a real window of each shape a player picks: the widgets named for a screen
/// stay inside the window and apart from each other, and the parts of a panel stay inside it.
/// </summary>
public sealed class ScreenLayoutWindowTests
{
    private const string SeenTutorial = "{\"Tutorial\": 1}";

    /// <summary>A screen: how the game reaches it, the widgets that must not overlap, and panels with what must lie inside them.</summary>
    /// <remarks>
    /// The logo fades in and out on the wall clock of a window, which a loaded machine draws at fewer frames a second:
    /// its widgets are checked as laid out, seen or not yet, so that no frame count has to land in its visible second.
    /// </remarks>
    private sealed record Screen(string Name, string[] Arguments, string[] Apart, (string Outer, string[] Inner)[] Contained, bool FirstStart = false, bool EvenUnseen = false);

    private static readonly Screen[] Screens =
    [
        new("logo", ["--scene", "logo", "--frames", "30"], ["Logo", "Title"], [], EvenUnseen: true),
        new("start", ["--autoplay", "--stop-at", "Start"], ["Title", "Tagline", "Money Counter", "Card RANGE", "Card FIRE RATE", "Card HEALTH", "Card DAMAGE", "Play Button", "Settings Button"], []),
        new("play", ["--open", "play", "--frames", "600"], ["Pause Button", "Level Panel", "Money Counter", "Player Level", "Joystick"], []),
        new("choice", ["--autoplay", "--stop-at", "Choice"], ["Choice Title", "Choice Hint", "Choice Button 1", "Choice Button 2", "Choice Button 3"], []),
        new("pause", ["--open", "pause", "--frames", "700"], ["Pause Title", "Resume Button", "Restart Button", "Pause Settings Button", "Quit Button"], []),
        new("win", ["--autoplay", "--stop-at", "Win"], ["Win Title", "Win Emoji", "Next Button"], [("Win Screen", ["Win Title", "Win Emoji", "Next Button"])]),
        new("fail", ["--autoplay", "--stop-at", "Fail"], ["Fail Title", "Broken Heart", "Retry Button"], [("Fail Screen", ["Fail Title", "Broken Heart", "Retry Button"])]),
        new("settings", ["--open", "settings", "--frames", "450"], ["Settings Panel", "Settings Button"], [("Settings Panel", ["Haptic Toggle", "Sound Toggle", "Replay Tutorial", "Quality Switch"])]),
        new("tutorial", ["--frames", "400"], ["Tutorial Text", "Joystick"], [], FirstStart: true),
    ];

    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920), (1280, 720), (1920, 1080)];

    /// <summary>All sizes at once: the runs that play a level to its end take real time, so they share it.</summary>
    [WindowFact]
    public void Every_screen_keeps_its_widgets_in_the_window_and_apart_at_every_size() => CheckAll(Screens);

    private static void CheckAll(Screen[] screens)
    {
        var xvfb = VirtualDisplay.FindXvfb();
        Assert.True(xvfb is not null, VirtualDisplay.Unavailable);

        // The shared test display is smaller than the largest windows asked for here, which would be cut down.
        using var display = XvfbServer.Start(xvfb, out var failure, "-screen", "0", "2000x2000x24") ?? throw new InvalidOperationException(failure);
        var folder = Directory.CreateTempSubdirectory("towerbreak-layout-");
        try
        {
            var cases = Sizes.SelectMany(size => screens.Select(screen => (Screen: screen, size.Width, size.Height))).ToArray();
            var faults = new string[cases.Length];
            Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = 12 }, i =>
            {
                var (screen, width, height) = cases[i];
                var fault = Check(screen, display.Name, folder.FullName, width, height);
                faults[i] = fault.Length == 0 ? "" : $"at {width}×{height}: {fault.Replace("\n", $"\nat {width}×{height}: ", StringComparison.Ordinal)}";
            });
            var found = faults.Where(f => f.Length > 0).ToArray();
            Assert.True(found.Length == 0, string.Join("\n", found));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Check(Screen screen, string display, string root, int width, int height)
    {
        var profile = Directory.CreateDirectory(Path.Combine(root, $"{screen.Name}-{width}x{height}")).FullName;
        if (!screen.FirstStart)
        {
            File.WriteAllText(Path.Combine(profile, "settings.json"), SeenTutorial);
        }

        var layout = Path.Combine(profile, "layout.tsv");
        string[] arguments = [.. screen.Arguments, "--size", $"{width}x{height}", "--seed", "7", "--profile", profile, "--layout", layout];
        GameProcess.Result run;
        using (var game = GameProcess.StartOn(display, arguments))
        {
            run = game.WaitForExit();
        }

        if (run.ExitCode != 0 || !File.Exists(layout))
        {
            return $"{screen.Name}: the game exited with {run.ExitCode} and no layout: {run.Errors}";
        }

        var rects = Read(layout, screen.EvenUnseen);
        var faults = new List<string>();
        var window = new ScreenRect(0, 0, width, height);
        foreach (var name in screen.Apart.Concat(screen.Contained.SelectMany(c => c.Inner.Append(c.Outer))).Distinct())
        {
            if (!rects.TryGetValue(name, out var rect))
            {
                faults.Add($"{screen.Name}: {name} is not drawn");
            }
            else if (!Inside(rect, window))
            {
                faults.Add($"{screen.Name}: {name} {rect} leaves the window");
            }
        }

        for (var a = 0; a < screen.Apart.Length; a++)
        {
            for (var b = a + 1; b < screen.Apart.Length; b++)
            {
                if (rects.TryGetValue(screen.Apart[a], out var first) && rects.TryGetValue(screen.Apart[b], out var second) && Overlap(first, second))
                {
                    faults.Add($"{screen.Name}: {screen.Apart[a]} {first} overlaps {screen.Apart[b]} {second}");
                }
            }
        }

        foreach (var (outer, inner) in screen.Contained)
        {
            foreach (var name in inner)
            {
                if (rects.TryGetValue(outer, out var panel) && rects.TryGetValue(name, out var part) && !Inside(part, panel))
                {
                    faults.Add($"{screen.Name}: {name} {part} sticks out of {outer} {panel}");
                }
            }
        }

        return string.Join("\n", faults);
    }

    /// <summary>The drawn widgets by name, the last drawn of a name winning; unless asked for, unseen ones (no alpha) left out.</summary>
    private static Dictionary<string, ScreenRect> Read(string path, bool evenUnseen)
    {
        var rects = new Dictionary<string, ScreenRect>();
        foreach (var line in File.ReadLines(path))
        {
            var cells = line.Split('\t');
            float Cell(int i) => float.Parse(cells[i], CultureInfo.InvariantCulture);
            if (cells.Length == 6 && (evenUnseen || Cell(5) > 0.01f))
            {
                rects[cells[0]] = new ScreenRect(Cell(1), Cell(2), Cell(3), Cell(4));
            }
        }

        return rects;
    }

    private static bool Inside(ScreenRect rect, ScreenRect outer) =>
        rect.X >= outer.X - 1f && rect.Y >= outer.Y - 1f && rect.X + rect.Width <= outer.X + outer.Width + 1f && rect.Y + rect.Height <= outer.Y + outer.Height + 1f;

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + 1f < b.X + b.Width && b.X + 1f < a.X + a.Width && a.Y + 1f < b.Y + b.Height && b.Y + 1f < a.Y + a.Height;
}
