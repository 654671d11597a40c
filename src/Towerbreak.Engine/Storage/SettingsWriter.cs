namespace Towerbreak.Engine;

/// <summary>
/// Writes settings files off the caller's thread, one at a time and in the order they were handed over; when several
/// wait, only the newest is written, as it holds everything the older ones did. Failures are kept for the caller to
/// collect on its own thread.
/// </summary>
internal sealed class SettingsWriter(Action<byte[]> write)
{
    private readonly Lock gate = new();
    private byte[]? next;
    private bool writing;
    private Task running = Task.CompletedTask;
    private Exception? failure;
    private bool lastWriteFailed;
    private bool written;

    /// <summary>What became of the writes since the last look: whether any finished, the first failure and whether the newest failed.</summary>
    public readonly record struct Outcome(bool AnyWritten, Exception? FirstFailure, bool LastWriteFailed);

    public void Enqueue(byte[] content)
    {
        lock (gate)
        {
            next = content;
            if (!writing)
            {
                writing = true;
                running = Task.Run(Drain);
            }
        }
    }

    /// <summary>Waits until everything handed over is on disk and says how it went.</summary>
    public Outcome WaitForAll()
    {
        Task pending;
        lock (gate)
        {
            pending = running;
        }

        pending.Wait();
        return Collect();
    }

    /// <summary>How the writes finished so far went, without waiting.</summary>
    public Outcome Collect()
    {
        lock (gate)
        {
            var outcome = new Outcome(written, failure, lastWriteFailed);
            failure = null;
            written = false;
            return outcome;
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] content;
            lock (gate)
            {
                if (next is null)
                {
                    writing = false;
                    return;
                }

                content = next;
                next = null;
            }

            Exception? failed = null;
            try
            {
                write(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = e;
            }

            lock (gate)
            {
                failure ??= failed;
                lastWriteFailed = failed is not null;
                written = true;
            }
        }
    }
}
