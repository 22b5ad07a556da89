using System.Diagnostics;
using System.Globalization;
using ShopGame.Engine;

namespace ShopGame.Bench;

/// <summary>
/// The whole shop with a crowd: for each crowd size a fresh shop is built, played into its steady state, then
/// measured over several rounds of fixed 1/60 s frames. Time is the median round's mean per frame, and the game
/// thread's CPU time per frame over all rounds (the fairer figure on a shared, busy machine); bytes are all
/// that the game thread allocated over all rounds, per frame. A second pass over as many frames splits the bytes
/// into frames that build no object and frames that build some (a customer, a flying product, a box). The last
/// columns tell the road is really travelled: the checkout line's length and the customers served meanwhile.
/// Ends with the 800 to 200 cost ratio.
/// </summary>
public static class CrowdBenchmark
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Game time played before measuring: customers spread out, the line fills, buffers reach their size.</summary>
    public const int WarmUpFrames = 1800;

    public static void Run(IReadOnlyList<int> crowdSizes, int framesPerRound, int rounds, TextWriter output)
    {
        output.WriteLine($"Full shop, {framesPerRound} frames x {rounds} rounds after {WarmUpFrames} warm-up frames, dt = 1/60 s");
        output.WriteLine("customers   ms/frame (median, min..max)   CPU ms/frame   bytes/frame   B/frame building nothing   B/frame building (frames)   colliders   contacts   components   in line   served");
        // First, unreported shops let the code reach its optimised form before any figure counts; on a busy machine
        // the runtime takes a while to recompile the hot code.
        foreach (int size in (ReadOnlySpan<int>)[200, 800, 200]) Measure(size, framesPerRound, rounds);
        var medians = new Dictionary<int, double>();
        var fastest = new Dictionary<int, double>();
        var cpu = new Dictionary<int, double>();
        foreach (int size in crowdSizes)
        {
            var result = Measure(size, framesPerRound, rounds);
            medians[size] = result.MedianMs;
            fastest[size] = result.MinMs;
            cpu[size] = result.CpuMs;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{size,9}   {result.MedianMs,8:0.0000} ({result.MinMs:0.0000}..{result.MaxMs:0.0000})   {result.CpuMs,12:0.0000}   {result.BytesPerFrame,11:0.0}   {result.QuietBytesPerFrame,24:0.0}   {result.BuildingBytesPerFrame,15:0} ({result.BuildingFrames,5})   {result.Colliders,9}   {result.Contacts,8}   {result.Components,10}   {result.InLine,7}   {result.Served,6}"));
        }
        if (medians.TryGetValue(200, out double at200) && medians.TryGetValue(800, out double at800))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"cost ratio 800/200: {at800 / at200:0.00} by the medians, {fastest[800] / fastest[200]:0.00} by the fastest rounds, {cpu[800] / cpu[200]:0.00} by CPU time (4.0 would be linear)"));
        }
    }

    public static CrowdResult Measure(int customers, int framesPerRound, int rounds)
    {
        var shop = ShopCrowd.Build(customers);
        for (int i = 0; i < WarmUpFrames; i++) shop.Frame(FrameTime);
        // Collect what building and warming up left behind, so that no collection lands in the first round.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        int leftBefore = shop.Left;
        var perRound = new double[rounds];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        double cpuBefore = ThreadCpuTime.NowMs();
        for (int r = 0; r < rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < framesPerRound; i++) shop.Frame(FrameTime);
            perRound[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / framesPerRound;
        }
        double cpuMs = (ThreadCpuTime.NowMs() - cpuBefore) / (framesPerRound * rounds);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(perRound);

        var world = shop.World;
        long quietBytes = 0, buildingBytes = 0;
        int quietFrames = 0, buildingFrames = 0;
        for (int i = 0; i < framesPerRound * rounds; i++)
        {
            long objectsBefore = world.ObjectsCreated;
            long before = GC.GetAllocatedBytesForCurrentThread();
            shop.Frame(FrameTime);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (world.ObjectsCreated == objectsBefore)
            {
                quietBytes += spent;
                quietFrames++;
            }
            else
            {
                buildingBytes += spent;
                buildingFrames++;
            }
        }
        return new CrowdResult(perRound[rounds / 2], perRound[0], perRound[^1], cpuMs, (double)bytes / (framesPerRound * rounds),
            quietFrames == 0 ? 0 : (double)quietBytes / quietFrames, buildingFrames == 0 ? 0 : (double)buildingBytes / buildingFrames,
            buildingFrames, world.Physics.ColliderCount, world.Physics.ContactCount, world.ComponentCount, shop.InLine,
            shop.Left - leftBefore);
    }
}

public readonly record struct CrowdResult(double MedianMs, double MinMs, double MaxMs, double CpuMs, double BytesPerFrame,
    double QuietBytesPerFrame, double BuildingBytesPerFrame, int BuildingFrames, int Colliders, int Contacts, int Components,
    int InLine, int Served);
