using System.Diagnostics.Tracing;

namespace Ganji.Bench;

/// <summary>Samples the types being allocated (the runtime reports one about every 100 KB), to find where frame allocations come from.</summary>
public sealed class AllocationTypes : EventListener
{
    public readonly Dictionary<string, int> Seen = new();

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || eventData.Payload == null) return;
        var i = eventData.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        var name = eventData.Payload[i] as string ?? "?";
        lock (Seen) Seen[name] = Seen.GetValueOrDefault(name) + 1;
    }
}
