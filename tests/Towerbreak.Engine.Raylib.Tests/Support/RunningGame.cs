using System.Diagnostics;
using System.Text;

namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>A game process still running: its output is collected as it comes, and it can be sent signals.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly string[] arguments;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private readonly Lock gate = new();
    private readonly List<(string Text, TaskCompletionSource Seen)> awaited = [];
    private readonly List<string> outputLines = [];
    private readonly List<(Func<string, bool> Matches, int From, TaskCompletionSource<int> Seen)> awaitedOutput = [];

    public RunningGame(Process process, string[] arguments)
    {
        this.process = process;
        this.arguments = arguments;
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(errors, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>True once a line on standard error holds the text; false when the process ends or the time is up first.</summary>
    public bool WaitForError(string text)
    {
        // Append completes this source while holding the gate; asynchronous continuations keep a
        // waiter's code from running inside that lock.
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Searching the past output and registering the waiter happen under one lock, so no line
        // can arrive between the two and be missed.
        lock (gate)
        {
            if (errors.ToString().Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            awaited.Add((text, seen));
        }

        var exited = process.WaitForExitAsync();
        // WaitAny gives the index of the finished task: 0 when the text was seen, 1 when the
        // process exited, -1 when the limit passed.
        return Task.WaitAny([seen.Task, exited], GameProcess.Limit) == 0;
    }

    /// <summary>
    /// The number of the first line on standard output from line <paramref name="from"/> on that <paramref name="matches"/>,
    /// once it has come; -1 when the process ends or the time is up first.
    /// </summary>
    public int WaitForOutput(Func<string, bool> matches, int from = 0)
    {
        var seen = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            for (var i = from; i < outputLines.Count; i++)
            {
                if (matches(outputLines[i]))
                {
                    return i;
                }
            }

            awaitedOutput.Add((matches, from, seen));
        }

        var exited = process.WaitForExitAsync();
        return Task.WaitAny([seen.Task, exited], GameProcess.Limit) == 0 ? seen.Task.Result : -1;
    }

    public void Signal(int signal) => Signals.Send(process.Id, signal);

    public GameProcess.Result WaitForExit()
    {
        if (!process.WaitForExit(GameProcess.Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {GameProcess.Limit.TotalSeconds} s: towerbreak {string.Join(' ', arguments)}");
        }

        // The parameterless wait also waits for the last redirected lines to arrive.
        process.WaitForExit();
        lock (gate)
        {
            return new GameProcess.Result(process.ExitCode, output.ToString(), errors.ToString());
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    private void Append(StringBuilder text, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            text.AppendLine(line);
            if (text == output)
            {
                outputLines.Add(line);
                foreach (var waiter in awaitedOutput.Where(a => outputLines.Count - 1 >= a.From && a.Matches(line)))
                {
                    waiter.Seen.TrySetResult(outputLines.Count - 1);
                }
            }

            if (text == errors)
            {
                foreach (var (_, seen) in awaited.Where(a => line.Contains(a.Text, StringComparison.Ordinal)))
                {
                    seen.TrySetResult();
                }
            }
        }
    }
}
