using System.Diagnostics;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class XvfbServerTests
{
    [WindowFact]
    public void The_test_display_stops_when_the_process_that_started_it_dies_without_a_word()
    {
        var xvfb = VirtualDisplay.FindXvfb();
        Assert.True(xvfb is not null, "no Xvfb on the PATH");

        // A stand-in for a test host that crashes: a process that holds the watchdog's pipe, tells its pid, and is
        // then killed outright, so nothing of it gets to stop the server.
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["-c", "sh -c 'echo $$ >&2; exec sleep 600' | sh -c \"$0\" sh \"$@\"", XvfbServer.Watchdog, .. XvfbServer.Arguments(xvfb!)])
        {
            start.ArgumentList.Add(argument);
        }

        using var pipeline = Process.Start(start)!;
        var holder = int.Parse(pipeline.StandardError.ReadLine()!, System.Globalization.CultureInfo.InvariantCulture);
        var display = pipeline.StandardOutput.ReadLine()!.Trim();
        var socket = $"/tmp/.X11-unix/X{display}";
        try
        {
            Assert.True(File.Exists(socket), $"Xvfb :{display} did not start");
            Signals.Send(holder, Signals.Kill);

            Assert.True(pipeline.WaitForExit(10_000), $"Xvfb :{display} is still running after the process holding it was killed");
            Assert.False(File.Exists(socket), $"Xvfb :{display} left its socket: it was killed rather than stopped");
        }
        finally
        {
            if (!pipeline.HasExited)
            {
                pipeline.Kill(entireProcessTree: true);
            }
        }
    }
}
