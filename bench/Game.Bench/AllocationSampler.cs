using System.Diagnostics.Tracing;

namespace ShopGame.Bench;

/// <summary>
/// Says what a steady shop allocates: the runtime reports a sample about every 100 kB allocated, with the type
/// of the object that crossed the mark; many frames give a fair picture of where the bytes go.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> samples = new();
    private bool listening;

    public static void Run(int customers, int frames, TextWriter output)
    {
        var shop = ShopCrowd.Build(customers);
        for (int i = 0; i < CrowdBenchmark.WarmUpFrames; i++) shop.Frame(CrowdBenchmark.FrameTime);
        using var sampler = new AllocationSampler();
        sampler.listening = true;
        for (int i = 0; i < frames; i++) shop.Frame(CrowdBenchmark.FrameTime);
        sampler.listening = false;
        output.WriteLine($"Allocation samples (about 100 kB each) over {frames} frames with {customers} customers:");
        lock (sampler.samples)
        {
            foreach (var (type, count) in sampler.samples.OrderByDescending(p => p.Value)) output.WriteLine($"{count,6}  {type}");
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int at = e.PayloadNames!.IndexOf("TypeName");
        if (at < 0) return;
        string type = e.Payload![at] as string ?? "?";
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }
}
