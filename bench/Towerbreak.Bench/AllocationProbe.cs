/*
 * Tallies allocation-tick events from the .NET runtime by the type name they carry. Creating an
 * instance is enough to start it: the base class announces event sources, the runtime's own is
 * enabled, and its events then feed Samples, which callers read once their run is over.
 */
using System.Diagnostics.Tracing;

namespace Towerbreak.Bench;

/// <summary>Samples which types are being allocated (one sample per ~100 KB), to find what a hot path allocates.</summary>
public sealed class AllocationProbe : EventListener
{
    public Dictionary<string, int> Samples { get; } = [];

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
