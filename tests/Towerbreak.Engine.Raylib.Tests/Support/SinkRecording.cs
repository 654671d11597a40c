/*
 * Runs parecord as a child process and gathers its raw mono 16-bit output in memory. Start
 * launches it, and the constructor at once begins draining both of its pipes; Stop ends it, waits
 * for the copy and turns the bytes into samples. Dispose comes last and kills a recorder that is
 * still running.
 */
using System.Diagnostics;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>A <c>parecord</c> of a sound server's source, read into memory as it comes, until it is stopped.</summary>
internal sealed class SinkRecording : IDisposable
{
    private readonly Process recorder;
    private readonly MemoryStream data = new();
    private readonly Task copying;
    private readonly Task<string> complaints;

    private SinkRecording(Process recorder)
    {
        this.recorder = recorder;
        // Both pipes are read from the start, because parecord would block once an unread one
        // filled up.
        copying = recorder.StandardOutput.BaseStream.CopyToAsync(data);
        complaints = recorder.StandardError.ReadToEndAsync();
    }

    public int SampleRate { get; private init; }

    public static SinkRecording Start(string parecord, string source, int sampleRate, IEnumerable<KeyValuePair<string, string?>> environment)
    {
        var start = new ProcessStartInfo(parecord)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["--raw", $"--device={source}", $"--rate={sampleRate}", "--channels=1", "--format=s16le", "--latency-msec=20"])
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return new SinkRecording(Process.Start(start) ?? throw new InvalidOperationException("parecord did not start")) { SampleRate = sampleRate };
    }

    /// <summary>Ends the recording and returns its samples; throws, with what parecord said, when it recorded nothing.</summary>
    public short[] Stop()
    {
        if (!recorder.HasExited)
        {
            // A terminate signal lets parecord end by itself; Kill is kept for one still running
            // after ten seconds.
            Signals.Send(recorder.Id, Signals.Terminate);
        }

        if (!recorder.WaitForExit(10_000))
        {
            recorder.Kill();
        }

        // The copy ends when parecord's output closes; reading the buffer sooner could lose the
        // last samples.
        copying.Wait();
        var bytes = data.ToArray();
        if (bytes.Length < 2)
        {
            throw new InvalidOperationException($"parecord recorded nothing (exit {recorder.ExitCode}): {complaints.Result}");
        }

        // Two bytes make a sample and an odd last byte is dropped: 5 bytes give 2 samples, copied
        // from 4 bytes.
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    public void Dispose()
    {
        if (!recorder.HasExited)
        {
            recorder.Kill();
        }

        recorder.Dispose();
        data.Dispose();
    }
}
