/*
 * Runs the game executable as a child process with no display and checks how it refuses to start.
 * The theory passes bad options along with a throwaway profile folder; the fact passes a HOME that
 * does not exist. Both expect exit code 2 and a single error line, and both delete their temporary
 * folder in a finally block, so a failed assertion does not skip the clean-up.
 */
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>The shipped executable's answers to command lines it cannot run: one line, exit code 2, never a stack trace.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// 2147483648 is one more than int.MaxValue, so that row covers overflow where abc covers text
    /// that is no number. The --levels 0 and -1 rows carry --autoplay, which leaves the number as
    /// the fault; the --levels 2 row leaves --autoplay out.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames abc")]
    [InlineData("--frames", "--frames 2147483648")]
    [InlineData("--start-level", "--start-level abc --frames 5")]
    [InlineData("--seed", "--seed x --frames 5")]
    [InlineData("--levels", "--levels 0 --autoplay --frames 600")]
    [InlineData("--levels", "--levels -1 --autoplay --frames 600")]
    [InlineData("--levels", "--levels 2 --frames 60")]
    [InlineData("--stop-at", "--stop-at Win --frames 60")]
    [InlineData("--buy-upgrades", "--buy-upgrades --frames 60")]
    [InlineData("--scene", "--scene nowhere --frames 5")]
    public void A_bad_command_line_is_one_line_naming_the_option_and_exit_code_2(string option, string commandLine)
    {
        var profile = Directory.CreateTempSubdirectory("towerbreak-cli-");
        try
        {
            var run = GameProcess.RunWithoutDisplay(new Dictionary<string, string?>(), ["--headless", "--profile", profile.FullName, .. commandLine.Split(' ')]);

            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Output}{run.Errors}");
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith("error: ", line, StringComparison.Ordinal);
            Assert.Contains(option, line, StringComparison.Ordinal);
            Assert.Equal("", run.Output);
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_home_folder_that_is_not_there_stops_the_game_before_anything_is_kept_elsewhere()
    {
        var temporary = Directory.CreateTempSubdirectory("towerbreak-tmp-");
        var home = Path.Combine(temporary.FullName, "no-such-home");
        try
        {
            // TMPDIR is the folder checked at the end and the missing home would lie inside it, so
            // either a fallback to temporary storage or a newly created home makes the emptiness
            // check fail.
            var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["TMPDIR"] = temporary.FullName };
            var run = GameProcess.RunWithoutDisplay(environment, "--headless", "--frames", "3");

            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Output}{run.Errors}");
            var line = Assert.Single(run.ErrorLines);
            Assert.Contains(home, line, StringComparison.Ordinal);
            Assert.Contains("--profile", line, StringComparison.Ordinal);
            Assert.Empty(temporary.EnumerateFileSystemInfos());
        }
        finally
        {
            temporary.Delete(recursive: true);
        }
    }
}
