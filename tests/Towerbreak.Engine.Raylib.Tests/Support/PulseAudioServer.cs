using System.Diagnostics;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>
/// A PulseAudio server of the test's own, with one sink that plays into nothing and whose monitor can be recorded.
/// It keeps its socket, cookie and state in a folder of its own, and lives under the same watchdog shell as the test
/// Xvfb: when this process ends in any way the pipe closes and the server is stopped. Should even that fail, it exits
/// by itself once no client has been connected for a while.
/// </summary>
internal sealed class PulseAudioServer : IDisposable
{
    public const string SinkName = "towerbreak_test";
    public const int SampleRate = 22050;
    public const string Missing = "pulseaudio or parecord is not on the PATH: install pulseaudio and pulseaudio-utils (.ci/run does) to run the sound test";

    private const int IdleSecondsBeforeExit = 120;
    private const string Ready = "Daemon startup complete.";

    private readonly Process watchdog;
    private readonly DirectoryInfo folder;

    private PulseAudioServer(Process watchdog, DirectoryInfo folder)
    {
        this.watchdog = watchdog;
        this.folder = folder;
    }

    public static bool CanBeHad => ExecutablePath.Find("pulseaudio") is not null && ExecutablePath.Find("parecord") is not null;

    /// <summary>What a client needs in its environment to find this server and only this one.</summary>
    public KeyValuePair<string, string?>[] ClientEnvironment =>
    [
        new("XDG_RUNTIME_DIR", RuntimeFolder),
        new("PULSE_SERVER", "unix:" + Path.Combine(RuntimeFolder, "pulse", "native")),
        new("PULSE_SINK", SinkName),
    ];

    private string RuntimeFolder => Path.Combine(folder.FullName, "run");

    /// <summary>Starts a server and waits until it says it is ready; throws, with what it said, when it does not start.</summary>
    public static PulseAudioServer Start()
    {
        var folder = Directory.CreateTempSubdirectory("towerbreak-pulse-");
        Directory.CreateDirectory(Path.Combine(folder.FullName, "run"));
        Directory.CreateDirectory(Path.Combine(folder.FullName, "home"));
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] arguments =
        [
            "-c", XvfbServer.Watchdog, "sh", ExecutablePath.Find("pulseaudio") ?? throw new InvalidOperationException(Missing),
            "-n", "--daemonize=no", "--use-pid-file=no", "--system=no", "--disallow-module-loading",
            $"--exit-idle-time={IdleSecondsBeforeExit}", "--log-target=stderr", "--log-level=info",
            $"--load=module-null-sink sink_name={SinkName} rate={SampleRate} channels=1",
            "--load=module-native-protocol-unix auth-anonymous=1",
        ];
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["HOME"] = Path.Combine(folder.FullName, "home");
        start.Environment["XDG_RUNTIME_DIR"] = Path.Combine(folder.FullName, "run");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("PULSE_SERVER");

        var process = Process.Start(start) ?? throw new InvalidOperationException("the pulseaudio watchdog did not start");
        // The server's talk is read to its end, so that it never blocks on a full pipe; the line that says it is ready is waited for.
        var said = new System.Text.StringBuilder();
        var ready = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(() =>
        {
            while (process.StandardError.ReadLine() is { } line)
            {
                if (!ready.Task.IsCompleted)
                {
                    lock (said)
                    {
                        said.AppendLine(line);
                    }

                    if (line.Contains(Ready, StringComparison.Ordinal))
                    {
                        ready.TrySetResult(true);
                    }
                }
            }

            ready.TrySetResult(false);
        });
        if (!ready.Task.Wait(TimeSpan.FromSeconds(30)) || !ready.Task.Result)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            folder.Delete(recursive: true);
            lock (said)
            {
                throw new InvalidOperationException($"pulseaudio did not start: {said}");
            }
        }

        return new PulseAudioServer(process, folder);
    }

    /// <summary>Records the sink's monitor, mono 16-bit at <see cref="SampleRate"/>, from now until the recording is stopped.</summary>
    public SinkRecording Record() => SinkRecording.Start(ExecutablePath.Find("parecord") ?? throw new InvalidOperationException(Missing), SinkName + ".monitor", SampleRate, ClientEnvironment);

    public void Dispose()
    {
        if (!watchdog.HasExited)
        {
            watchdog.StandardInput.Close();
            if (!watchdog.WaitForExit(5000))
            {
                watchdog.Kill(entireProcessTree: true);
            }
        }

        watchdog.Dispose();
        folder.Delete(recursive: true);
    }
}
