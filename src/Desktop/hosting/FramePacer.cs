using System.Diagnostics;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Holds the loop to a frame rate: after each frame it waits out the rest of the frame's share of time. A frame that
/// runs late does not make the next ones hurry; the schedule starts again from now.
/// </summary>
internal sealed class FramePacer
{
    private long nextFrame = Stopwatch.GetTimestamp();

    /// <summary>Frames per second to aim for; 0 or less runs as fast as possible.</summary>
    public int FrameRate { get; set; }

    public void WaitForNextFrame()
    {
        if (FrameRate <= 0) return;
        long period = Stopwatch.Frequency / FrameRate;
        nextFrame += period;
        long now = Stopwatch.GetTimestamp();
        if (nextFrame <= now)
        {
            if (now - nextFrame > period) nextFrame = now;
            return;
        }
        // Sleep most of the gap, then spin the last stretch: sleeps overshoot by up to a millisecond or so.
        long sleepUntil = nextFrame - Stopwatch.Frequency / 500;
        long remaining = sleepUntil - now;
        if (remaining > 0) Thread.Sleep(TimeSpan.FromSeconds((double)remaining / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < nextFrame) Thread.SpinWait(64);
    }
}
