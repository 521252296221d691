using System.Diagnostics.Tracing;
namespace FruitMatch.Bench;
sealed class AllocSampler : EventListener
{
    public readonly Dictionary<string, int> counts = new();
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        var i = e.PayloadNames!.IndexOf("TypeName");
        var n = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (counts) counts[n] = counts.GetValueOrDefault(n) + 1;
    }
}
