using System.Diagnostics;
using System.Text.Json;

namespace ShopGame.Tests.Core;

/// <summary>
/// The small stand-in for the game (ShopGame.SaveProbe) run as its own process on a save file: as this user, or as
/// an unprivileged one where the tests run as root, so that file permissions bite. Commands go in one line at a time
/// and each answer is one line of JSON.
/// </summary>
internal sealed class ProbeProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly Process process;

    private ProbeProcess(Process process) => this.process = process;

    private static string ProbePath => Path.Combine(AppContext.BaseDirectory, "ShopGame.SaveProbe.dll");

    private static bool IsRoot => Environment.UserName == "root";

    private static string? SetPriv { get; } = FindOnPath("setpriv");

    /// <summary>Why the probe cannot run as a user without privileges here, or null when it can.</summary>
    public static string? WhyNoUnprivilegedUser =>
        !OperatingSystem.IsLinux() ? "File permissions are tested on Linux only."
        : IsRoot && SetPriv == null ? "Running as root and setpriv (util-linux) is missing: no way to drop privileges."
        : null;

    /// <summary>Starts the probe on a save file, as "nobody" when these tests run as root.</summary>
    public static ProbeProcess Start(string prefsPath, bool unprivileged = false)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (unprivileged && IsRoot)
        {
            start.FileName = SetPriv!;
            foreach (var a in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", DotnetHost() }) start.ArgumentList.Add(a);
            // Nobody's home is not a place to write; the runtime needs none, but should not go looking.
            start.Environment["HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        else
        {
            start.FileName = DotnetHost();
        }
        start.ArgumentList.Add(ProbePath);
        start.ArgumentList.Add(prefsPath);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the save probe.");
        return new ProbeProcess(process);
    }

    public int ProcessId => process.Id;

    /// <summary>Sends one command and reads its answer.</summary>
    public T Ask<T>(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
        string line = ReadLine() ?? throw new InvalidOperationException(
            $"The save probe ended on '{command}': {process.StandardError.ReadToEnd()}");
        return JsonSerializer.Deserialize<T>(line)!;
    }

    public Dictionary<string, int> Values() => Ask<Dictionary<string, int>>("values");

    public List<string> LogLines() => Ask<List<string>>("log");

    public void Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    /// <summary>The next line the probe prints, or null once it has ended.</summary>
    public string? ReadLine()
    {
        var read = process.StandardOutput.ReadLineAsync();
        if (!read.Wait(Limit)) throw new TimeoutException("The save probe did not answer.");
        return read.Result;
    }

    /// <summary>Ends the probe at once, as a crash or a power cut would, and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Quit()
    {
        Send("quit");
        if (!process.WaitForExit(Limit)) Kill();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    private static string DotnetHost()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromEnvironment) && File.Exists(fromEnvironment)) return fromEnvironment;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
