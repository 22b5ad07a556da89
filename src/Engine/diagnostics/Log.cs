namespace ShopGame.Engine;

/// <summary>
/// Plain text lines, normal or error, sent to every attached sink. Lines may come from background work (the
/// preferences writer), so one line reaches the sinks at a time.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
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

    /// <summary>Some sink takes the lines: worth building a line from pieces only then.</summary>
    public bool HasSinks
    {
        get
        {
            lock (gate) return sinks.Count > 0;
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
}

/// <summary>Normal lines to standard output, error lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Whether normal lines are printed too; error lines always are.</summary>
    public bool ShowNormalLines { get; init; } = true;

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
