using System.Diagnostics.Tracing;
using System.Globalization;

namespace Ridgeline.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) counted by type while switched on,
/// so a bench can say what a frame allocates without an outside profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, long> _bytes = new();
    private readonly object _gate = new();

    public bool Counting { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventId != AllocationTickEvent || e.PayloadNames is null) return;
        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a], CultureInfo.InvariantCulture) : 100_000;
        lock (_gate) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>The types that took most of the sampled bytes, largest first.</summary>
    public string Top(int count)
    {
        lock (_gate)
            return string.Join("\n", _bytes.OrderByDescending(kv => kv.Value).Take(count)
                .Select(kv => string.Create(CultureInfo.InvariantCulture, $"  {kv.Value / 1024.0,10:F0} KB  {kv.Key}")));
    }
}
