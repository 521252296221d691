using System.Diagnostics.Tracing;

namespace FruitMatch.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type, to tell what a cascade
/// allocates; <see cref="CascadeAllocation"/> lists the top types when ALLOC_SAMPLE is set.
/// </summary>
sealed class AllocSampler : EventListener
{
    public readonly Dictionary<string, int> counts = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC keyword carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
            return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (counts)
            counts[name] = counts.GetValueOrDefault(name) + 1;
    }
}
