namespace ShopGame.Engine;

/// <summary>
/// Plain text lines, normal or error, sent to every attached sink. Lines may come from background work (the
/// preferences writer), so one line reaches the sinks at a time.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();
    private int normalSinks;

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
            if (sink.TakesNormalLines) normalSinks++;
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            if (sinks.Remove(sink) && sink.TakesNormalLines) normalSinks--;
        }
    }

    public void Info(string line) => Write(new LogLine(line, false));

    /// <summary>A line in two pieces, joined only when some sink takes it, so that a line nobody reads costs nothing.</summary>
    public void Info(string first, string second)
    {
        if (HasSinks) Info(first + second);
    }

    /// <summary>A line that ends in a number, written out only when some sink takes it.</summary>
    public void Info(string first, int number)
    {
        if (HasSinks) Info(first + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A line that ends in a number, written out only when some sink takes it.</summary>
    public void Info(string first, float number)
    {
        if (HasSinks) Info(first + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A line that ends in a point, written out only when some sink takes it.</summary>
    public void Info(string first, System.Numerics.Vector3 point)
    {
        if (HasSinks) Info(first + point.ToString(null, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Some sink takes normal lines: worth building one from pieces only then. Sinks that keep only errors (the
    /// game's own error count, a console that shows errors alone) do not count, so a normal run builds none.
    /// </summary>
    public bool HasSinks
    {
        get
        {
            lock (gate) return normalSinks > 0;
        }
    }

    public void Error(string line) => Write(new LogLine(line, true));

    private void Write(LogLine line)
    {
        lock (gate)
        {
            foreach (var sink in sinks) sink.Write(line);
        }
    }
}

public readonly record struct LogLine(string Text, bool IsError);

public interface ILogSink
{
    void Write(LogLine line);

    /// <summary>Whether the sink does anything with normal lines; one that keeps only errors says no.</summary>
    bool TakesNormalLines => true;
}

/// <summary>Normal lines to standard output, error lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Whether normal lines are printed too; error lines always are.</summary>
    public bool ShowNormalLines { get; init; } = true;

    public bool TakesNormalLines => ShowNormalLines;

    public void Write(LogLine line)
    {
        try
        {
            if (line.IsError) Console.Error.WriteLine(line.Text);
            else if (ShowNormalLines) Console.Out.WriteLine(line.Text);
        }
        catch (IOException)
        {
            // The terminal has gone (closed, hung up): the game plays on, and saves, without it.
        }
    }
}

/// <summary>Keeps every line in memory so that tests can read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> lines = new();

    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<string> Texts => lines.Select(l => l.Text);

    public IEnumerable<string> Errors => lines.Where(l => l.IsError).Select(l => l.Text);

    public void Write(LogLine line) => lines.Add(line);

    public void Clear() => lines.Clear();
}
