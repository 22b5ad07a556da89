using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// A log for what happens before the world exists (opening the save file): it keeps the lines until
/// <see cref="Attach"/> hands them to the world's log, and forwards every later line there.
/// </summary>
internal sealed class LogRelay : ILogSink
{
    private readonly List<LogLine> early = new();
    private Log? target;

    public LogRelay() => Log.AddSink(this);

    public Log Log { get; } = new();

    public void Attach(Log worldLog)
    {
        target = worldLog;
        foreach (var line in early) Forward(line);
        early.Clear();
    }

    public void Write(LogLine line)
    {
        if (target == null) early.Add(line);
        else Forward(line);
    }

    private void Forward(LogLine line)
    {
        if (line.IsError) target!.Error(line.Text);
        else target!.Info(line.Text);
    }
}
