using ShopGame.Engine;

namespace ShopGame.SaveProbe;

internal static class Probe
{
    /// <summary>Every log line, errors marked; background saves add to it from their own thread.</summary>
    public sealed class Lines : ILogSink
    {
        private readonly List<string> lines = new();

        public void Write(LogLine line)
        {
            lock (lines) lines.Add((line.IsError ? "error: " : "") + line.Text);
        }

        public List<string> Taken()
        {
            lock (lines) return new List<string>(lines);
        }
    }

    /// <summary>The whole shop on this store, played headless for a number of frames.</summary>
    public static Dictionary<string, int> PlayShop(IPreferences store, Log log, int frames)
    {
        int errors = 0;
        var counter = new ErrorCounter(() => errors++);
        log.AddSink(counter);
        var host = new FixedStepHost(new World(store, log: log));
        var scene = ShopScene.Build(host.World);
        for (int i = 0; i < frames; i++) host.Step();
        log.RemoveSink(counter);
        return new Dictionary<string, int> { ["money"] = scene.Manager.Cash, ["errors"] = errors };
    }

    public static void Churn(FilePreferences store)
    {
        int count = store.GetInt("count");
        while (true)
        {
            count++;
            store.SetInt("count", count);
            // A few more keys, so that a save is more than a handful of bytes to tear.
            for (int k = 0; k < 16; k++) store.SetInt($"area_{k}", count + k);
            store.Flush();
            Console.Out.WriteLine(count);
        }
    }

    private sealed class ErrorCounter(Action onError) : ILogSink
    {
        public void Write(LogLine line)
        {
            if (line.IsError) onError();
        }
    }
}
