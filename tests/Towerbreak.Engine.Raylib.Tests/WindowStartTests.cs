/*
 * Runs the game against a stop signal, a display without OpenGL and a screenshot path that cannot
 * be created. Each test gives the game its own temporary profile, waits for it to end, and checks
 * the exit code (0, 2 and 1 in turn) and what it wrote to standard error. Two of them then open
 * the profile's settings to see which window size was kept.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>How the shipped game starts and ends a window run when things are not as they should be.</summary>
public sealed class WindowStartTests
{
    [WindowTheory]
    [InlineData(Signals.Terminate, "99999x99999")]
    [InlineData(Signals.Interrupt, "16384x16384")]
    public void A_stop_signal_ends_the_run_like_closing_the_window_and_a_size_past_the_screen_is_cut_to_it(int signal, string size)
    {
        var display = GameProcess.TestDisplay();
        // The expected size is read from the display itself, so the test holds on whatever screen
        // it runs.
        var screen = Display.ScreenSize() ?? throw new InvalidOperationException($"the test display {display} has no screen size");
        var profile = Directory.CreateTempSubdirectory("towerbreak-stop-");
        try
        {
            GameProcess.Result run;
            // The game is disposed before its settings are read and its profile is deleted.
            using (var game = GameProcess.StartInterruptibleOn(display, "--size", size, "--profile", profile.FullName))
            {
                // The cut is announced once the command line is read and the signals are caught, before the frames start.
                Assert.True(game.WaitForError($"the window size {size} is larger than"), "the game never said it cut the window size");
                // Sent only after the announcement: an earlier signal could end the process before
                // it catches signals, and the exit code would not be 0.
                game.Signal(signal);
                run = game.WaitForExit();
            }

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
            Assert.Contains("frames: ", run.Output, StringComparison.Ordinal);
            // The cut is announced once, not again as the run goes on or ends.
            Assert.Single(run.ErrorLines, line => line.Contains("window size", StringComparison.Ordinal));
            var settings = SettingsStore.Open(profile.FullName);
            // What is saved is the cut size, not the one asked for: on a 1024x1024 screen,
            // 16384x16384 is kept as 1024 and 1024.
            Assert.Equal(screen, (settings.GetInt(WindowSizeMemory.WidthKey), settings.GetInt(WindowSizeMemory.HeightKey)));
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_display_that_cannot_give_a_window_is_the_no_display_message_and_exit_code_2()
    {
        // Xvfb itself is needed here, even where a display exists, because the test starts a
        // server with its own arguments.
        Assert.True(VirtualDisplay.FindXvfb() is { }, VirtualDisplay.Unavailable);
        // Without the GLX extension the server still accepts clients but offers them no OpenGL, so
        // the display opens and the window fails.
        using var noOpenGl = XvfbServer.Start(VirtualDisplay.FindXvfb()!, out var failure, "-extension", "GLX") ?? throw new InvalidOperationException(failure);
        var profile = Directory.CreateTempSubdirectory("towerbreak-nogl-");
        try
        {
            GameProcess.Result run;
            using (var game = GameProcess.StartOn(noOpenGl.Name, "--frames", "3", "--profile", profile.FullName))
            {
                run = game.WaitForExit();
            }

            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Errors}");
            // Only the last line is compared, so other output may come before the message.
            Assert.Equal(Display.Missing, run.ErrorLines[^1]);
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void An_unexpected_failure_is_one_line_naming_the_log_which_holds_the_trace_and_the_window_size_is_kept()
    {
        var profile = Directory.CreateTempSubdirectory("towerbreak-fail-");
        try
        {
            // A screenshot folder that cannot be made: a file stands where it would go.
            var blocker = Path.Combine(profile.FullName, "not-a-folder");
            File.WriteAllText(blocker, "");
            var run = GameProcess.Run("--frames", "3", "--profile", profile.FullName, "--screenshot", Path.Combine(blocker, "shot.png"));

            var log = Path.Combine(profile.FullName, "logs", "towerbreak.log");
            Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Errors}");
            var line = run.ErrorLines[^1];
            Assert.StartsWith("error: ", line, StringComparison.Ordinal);
            Assert.EndsWith($"(see {log})", line, StringComparison.Ordinal);
            // A .NET stack trace starts its frames with "   at ", so the trace must be missing
            // from standard error and present in the log.
            Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
            Assert.Contains("   at Towerbreak.", File.ReadAllText(log), StringComparison.Ordinal);
            // No size was passed, so the default width must have been saved although the run
            // failed.
            Assert.Equal(WindowOptions.DefaultWidth, SettingsStore.Open(profile.FullName).GetInt(WindowSizeMemory.WidthKey));
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }
}
