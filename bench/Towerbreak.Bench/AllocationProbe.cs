using System.Diagnostics.Tracing;

namespace Towerbreak.Bench;

/// <summary>Samples which types are being allocated (one sample per ~100 KB), to find what a hot path allocates.</summary>
public sealed class AllocationProbe : EventListener
{
    /// <summary>Set to any value, measurements also list the types they allocated.</summary>
    public const string Variable = "TOWERBREAK_PROBE";

    public Dictionary<string, int> Samples { get; } = [];

    /// <summary>A probe listening from now on when <see cref="Variable"/> is set, else null.</summary>
    public static AllocationProbe? StartIfAsked() => Environment.GetEnvironmentVariable(Variable) is null ? null : new AllocationProbe();

    /// <summary>Stops listening and prints the most sampled types, most first.</summary>
    public void Report(int top = 20)
    {
        Dispose();
        lock (Samples)
        {
            foreach (var (type, count) in Samples.OrderByDescending(static p => p.Value).Take(top))
            {
                Console.WriteLine($"  {count,4} {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && eventData.Payload is { } payload)
        {
            // The payload is positional, so the type's slot is looked up by name; a missing slot
            // or null value is counted under "?".
            var index = eventData.PayloadNames!.IndexOf("TypeName");
            var name = index >= 0 ? payload[index]?.ToString() ?? "?" : "?";
            // Events arrive on the thread that raised them, so several threads may update the
            // dictionary.
            lock (Samples)
            {
                Samples[name] = Samples.GetValueOrDefault(name) + 1;
            }
        }
    }
}
