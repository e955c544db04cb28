using System.Diagnostics.Tracing;

namespace Play.Bench;

/// <summary>
/// Names what allocates: the runtime reports a sample about every 100 KB allocated, with the type allocated;
/// the counts per type show where the bytes per frame come from.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> _samples = new();
    private bool _on;

    public void Start() => _on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (_samples) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter w)
    {
        lock (_samples)
            foreach (var (type, n) in _samples.OrderByDescending(p => p.Value).Take(15)) w.WriteLine($"  {n,5} x ~100 KB  {type}");
    }
}
