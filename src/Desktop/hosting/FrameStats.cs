/*
 * Collects per-frame timings, allocations and drawing counters, and turns them into log lines of
 * averages. Each recorded frame goes into two accumulators: a window, logged and cleared about
 * every five seconds when periodic reports are on, and a total that is never cleared. ReportTotal
 * logs that total, so it belongs after the last Record call. Times are Stopwatch ticks throughout
 * and become seconds only when a line is written.
 */
using System.Diagnostics;
using System.Globalization;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Frame rate, time in <c>World.Tick</c>, time drawing (including the buffer swap), memory allocated per frame (and
/// how much of it while drawing), what the drawing cost the graphics card (draw calls, triangles, instances), and the
/// chunks of scenery merged again with the bytes of mesh that took, logged every few seconds and once more for the
/// whole run.
/// </summary>
internal sealed class FrameStats(Log log, bool periodic)
{
    private const double ReportInterval = 5.0;

    private readonly Period window = new();
    private readonly Period total = new();
    /// <summary>
    /// Stopwatch timestamps; a runStart of 0 means no frame has been seen yet.
    /// </summary>
    private long windowStart;
    private long runStart;

    /// <summary>Records one frame; the first call only starts the clock, so that start-up time does not count.</summary>
    public void Record(long tickTicks, long drawTicks, long allocatedBytes, long drawAllocatedBytes = 0, RenderCounters gpu = default)
    {
        // The first call's measurements are dropped along with its time, so N calls give N - 1
        // counted frames over the span between them.
        if (runStart == 0)
        {
            runStart = windowStart = Stopwatch.GetTimestamp();
            return;
        }
        window.Add(tickTicks, drawTicks, allocatedBytes, drawAllocatedBytes, gpu);
        total.Add(tickTicks, drawTicks, allocatedBytes, drawAllocatedBytes, gpu);
        long now = Stopwatch.GetTimestamp();
        // Checked only when a frame arrives, so a window can run past five seconds; the rate
        // therefore divides by the measured span, not by the interval.
        if (periodic && Seconds(now - windowStart) >= ReportInterval)
        {
            log.Info(window.Describe("last " + ReportInterval.ToString("0", CultureInfo.InvariantCulture) + " s", Seconds(now - windowStart)));
            window.Clear();
            windowStart = now;
        }
    }

    public void ReportTotal()
    {
        if (total.Frames == 0) return;
        log.Info(total.Describe("whole run", Seconds(Stopwatch.GetTimestamp() - runStart)));
    }

    /// <summary>
    /// Expects Stopwatch ticks; TimeSpan ticks would scale wrongly wherever the two frequencies
    /// differ.
    /// </summary>
    private static double Seconds(long ticks) => (double)ticks / Stopwatch.Frequency;

    private sealed class Period
    {
        public int Frames;
        private long tick;
        private long draw;
        private long allocated;
        private long drawAllocated;
        private long drawCalls;
        private long triangles;
        private long instances;
        private long chunksMerged;
        private long mergedBytes;
        private long largestMerge;
        /// <summary>
        /// A level rather than a sum: Add overwrites it with the newest frame's value, so Clear can
        /// leave it alone.
        /// </summary>
        private long mergedBytesHeld;

        public void Add(long tickTicks, long drawTicks, long allocatedBytes, long drawAllocatedBytes, in RenderCounters gpu)
        {
            Frames++;
            tick += tickTicks;
            draw += drawTicks;
            allocated += allocatedBytes;
            drawAllocated += drawAllocatedBytes;
            drawCalls += gpu.DrawCalls;
            triangles += gpu.Triangles;
            instances += gpu.Instances;
            chunksMerged += gpu.ChunksMerged;
            mergedBytes += gpu.MergedBytes;
            largestMerge = Math.Max(largestMerge, gpu.LargestMerge);
            mergedBytesHeld = gpu.MergedBytesHeld;
        }

        public void Clear()
        {
            Frames = 0;
            tick = 0;
            draw = 0;
            allocated = 0;
            drawAllocated = 0;
            drawCalls = 0;
            triangles = 0;
            instances = 0;
            chunksMerged = 0;
            mergedBytes = 0;
            largestMerge = 0;
        }

        public string Describe(string label, double seconds)
        {
            // Turns summed seconds into milliseconds per frame: 300 frames with 0.6 s of ticks
            // give 0.6 * 1000 / 300 = 2.000 ms. The floor of 1 avoids dividing by zero when there
            // are no frames.
            double perFrame = 1000.0 / Math.Max(Frames, 1);
            long frames = Math.Max(Frames, 1);
            // Draw calls, triangles and instances use whole-number division, so 299 calls over 100
            // frames print as 2. The merge figures are totals for the period, not averages.
            return string.Create(CultureInfo.InvariantCulture,
                $"stats ({label}): {Frames / Math.Max(seconds, 1e-9):F1} fps over {Frames} frames; " +
                $"tick {Seconds(tick) * perFrame:F3} ms, draw {Seconds(draw) * perFrame:F3} ms per frame; " +
                $"{(double)allocated / frames:F0} bytes allocated per frame ({(double)drawAllocated / frames:F0} drawing); " +
                $"{drawCalls / frames} draw calls, {triangles / frames} triangles, {instances / frames} instances per frame; " +
                $"{chunksMerged} chunks merged ({Kilobytes(mergedBytes)} KB, largest {Kilobytes(largestMerge)} KB, " +
                $"of {Kilobytes(mergedBytesHeld)} KB merged in all)");
        }

        private static string Kilobytes(long bytes) => (bytes / 1024.0).ToString("F1", CultureInfo.InvariantCulture);
    }
}
