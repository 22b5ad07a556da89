using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Tests.Support;

/// <summary>
/// The program while it plays: its output read line by line, and signals sent to the game process itself (under
/// xvfb-run, that is the wrapper's child, not the wrapper).
/// </summary>
internal sealed class PlayingProgram(Process process) : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly Task<string> errors = process.StandardError.ReadToEndAsync();
    private readonly List<string> output = new();
    // A line read that outlived its wait: the next read takes it over, since a stream allows one read at a time.
    private Task<string?>? pending;

    /// <summary>Reads the output until a line holds the text; false if the program ended or took too long first.</summary>
    public bool WaitForLine(string text)
    {
        var deadline = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < deadline)
        {
            var read = pending ?? process.StandardOutput.ReadLineAsync();
            pending = read;
            if (!read.Wait(deadline - DateTime.UtcNow)) return false;
            pending = null;
            if (read.Result is not string line) return false;
            output.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Signal(int signal)
    {
        int pid = GameProcessId();
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"Could not signal process {pid}.");
    }

    /// <summary>Waits for the end; the rest of the output is read meanwhile.</summary>
    public RunResult WaitForExit()
    {
        var rest = ReadRest();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not end after the signal.");
        }
        process.WaitForExit();
        return new RunResult(process.ExitCode, string.Join("\n", output) + "\n" + rest.Result, errors.Result);
    }

    private async Task<string> ReadRest()
    {
        string first = pending == null ? "" : (await pending) is string line ? line + "\n" : "";
        return first + await process.StandardOutput.ReadToEndAsync();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    /// <summary>The dotnet process that runs the game: the one started, or the child xvfb-run started.</summary>
    private int GameProcessId()
    {
        if (IsGame(process.Id)) return process.Id;
        foreach (var task in Directory.GetDirectories($"/proc/{process.Id}/task"))
        {
            foreach (var child in File.ReadAllText(System.IO.Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int pid = int.Parse(child, System.Globalization.CultureInfo.InvariantCulture);
                if (IsGame(pid)) return pid;
            }
        }
        throw new InvalidOperationException("The game's process was not found under xvfb-run.");
    }

    /// <summary>A dotnet process running the program's assembly (xvfb-run's own command line names it too).</summary>
    private static bool IsGame(int pid)
    {
        var words = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
        return System.IO.Path.GetFileNameWithoutExtension(words[0]) == "dotnet"
            && words.Skip(1).Any(w => w.EndsWith(System.IO.Path.GetFileName(DesktopProgram.Path), StringComparison.Ordinal));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
