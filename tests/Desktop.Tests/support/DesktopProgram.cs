using System.Diagnostics;
using ShopGame.Desktop.Hosting;

namespace ShopGame.Desktop.Tests.Support;

/// <summary>
/// Starts the real desktop program as a separate process: on the current display when there is one, otherwise on a
/// virtual screen through xvfb-run.
/// </summary>
internal static class DesktopProgram
{
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>The program built next to the tests (the test project references it).</summary>
    public static string Path => typeof(HostOptions).Assembly.Location;

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>CI installs a virtual screen, so there a missing one is a failure rather than a reason to skip.</summary>
    public static bool InContinuousIntegration =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoScreen =>
        HasDisplay || XvfbRun != null ? null : "No display: DISPLAY is unset and xvfb-run is not installed (apt-get install xvfb xauth).";

    /// <summary>Runs the program with the given options and waits for it to end.</summary>
    public static RunResult Run(params string[] arguments) => RunExecutable(null, arguments);

    /// <summary>As <see cref="Run"/>, with a published executable in place of the program built next to the tests.</summary>
    public static RunResult RunExecutable(string? executable, params string[] arguments)
    {
        var result = Start(arguments, withScreen: true, executable);
        // Two xvfb-run started at the same moment can still pick the same display number; one of them then fails to
        // start its server, or loses the display at once. That is the machine's doing, not the program's: try again.
        // Each retry is said on standard error at once and travels with the result, so a failure shows it too.
        // A busy machine can lose several in a row, so a run gets four more tries.
        var retries = new List<string>();
        for (int attempt = 1; attempt <= 4 && LostTheScreen(result); attempt++)
        {
            string line = $"lost the virtual screen ({FirstLine(result)}); trying again, {attempt} of 4";
            Console.Error.WriteLine(line);
            retries.Add(line);
            result = Start(arguments, withScreen: true, executable);
        }
        return result with { Retries = retries };
    }

    private static string FirstLine(RunResult result)
    {
        var text = result.Errors.Length > 0 ? result.Errors : result.Output;
        return text.Split('\n', 2)[0].Trim();
    }

    private static bool LostTheScreen(RunResult result) =>
        result.ExitCode != 0 && (result.Errors.Contains("Xvfb failed to start") || result.Output.Contains("Failed to open display")
            || result.Errors.Contains("Failed to open display"));

    private static int serverNumber = 100 + Environment.ProcessId % 400 * 10;

    private static int NextServerNumber() => Interlocked.Add(ref serverNumber, 7);

    /// <summary>Runs the program with no display at all, for runs that must stop before opening a window.</summary>
    public static RunResult RunWithoutScreen(params string[] arguments) => Start(arguments, withScreen: false);

    /// <summary>As <see cref="RunWithoutScreen"/>, with a published executable.</summary>
    public static RunResult RunExecutableWithoutScreen(string executable, params string[] arguments) =>
        Start(arguments, withScreen: false, executable);

    private static RunResult Start(string[] arguments, bool withScreen, string? executable = null)
    {
        using var process = Launch(arguments, withScreen, executable);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {Limit.TotalMinutes} minutes.\n{stderr.Result}");
        }
        process.WaitForExit();
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Starts the program in a window and hands it over, still playing, once it has printed a line holding
    /// <paramref name="line"/>; started again when the virtual screen was lost, as <see cref="Run"/> does.
    /// </summary>
    public static PlayingProgram StartPlayingUntil(string line, params string[] arguments)
    {
        for (int attempt = 0; ; attempt++)
        {
            var game = new PlayingProgram(Launch(arguments, withScreen: true));
            if (game.WaitForLine(line)) return game;
            var ended = game.WaitForExit();
            game.Dispose();
            if (attempt >= 4 || !LostTheScreen(ended)) throw new InvalidOperationException($"No line with '{line}' came.\n{ended}");
            Console.Error.WriteLine($"lost the virtual screen ({FirstLine(ended)}); trying again, {attempt + 1} of 4");
        }
    }

    /// <summary>Starts the program with no display at all and hands it over, still running, once a line holds <paramref name="line"/>.</summary>
    public static PlayingProgram StartWithoutScreenUntil(string line, params string[] arguments)
    {
        var program = new PlayingProgram(Launch(arguments, withScreen: false));
        if (program.WaitForLine(line)) return program;
        var ended = program.WaitForExit();
        program.Dispose();
        throw new InvalidOperationException($"No line with '{line}' came.\n{ended}");
    }

    /// <summary>
    /// Starts the program on the given virtual screen, which the test may take away, and hands it over once a line
    /// holds <paramref name="line"/>.
    /// </summary>
    public static PlayingProgram StartOnScreenUntil(VirtualScreen screen, string line, params string[] arguments)
    {
        var program = new PlayingProgram(Launch(arguments, withScreen: true, display: screen.Display));
        if (program.WaitForLine(line)) return program;
        var ended = program.WaitForExit();
        program.Dispose();
        throw new InvalidOperationException($"No line with '{line}' came.\n{ended}");
    }

    /// <summary>Starts the program on a display of the test's own and hands it over while it plays.</summary>
    public static PlayingProgram StartOn(VirtualScreen screen, params string[] arguments) =>
        new(Launch(arguments, withScreen: true, display: screen.Display));

    private static Process Launch(string[] arguments, bool withScreen, string? executable = null, string? display = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withScreen && display == null && !HasDisplay)
        {
            start.FileName = XvfbRun ?? throw new InvalidOperationException(WhyNoScreen);
            // Each run starts its search for a free display number somewhere new, so that it never lands on the
            // number of a server that an earlier run is still shutting down.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add(NextServerNumber().ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add($"-screen 0 {Width}x{Height}x24");
            start.ArgumentList.Add(executable ?? DotnetHost());
        }
        else
        {
            start.FileName = executable ?? DotnetHost();
        }
        if (!withScreen) start.Environment.Remove("DISPLAY");
        if (display != null) start.Environment["DISPLAY"] = display;
        if (executable == null) start.ArgumentList.Add(Path);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the program.");
    }

    /// <summary>The dotnet executable running these tests, so the program runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromEnvironment) && File.Exists(fromEnvironment)) return fromEnvironment;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    internal static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = System.IO.Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

public sealed record RunResult(int ExitCode, string Output, string Errors)
{
    /// <summary>One line for each run that lost its virtual screen and was started again.</summary>
    public IReadOnlyList<string> Retries { get; init; } = [];

    public override string ToString() =>
        $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}" + string.Concat(Retries.Select(r => "\n--- " + r));
}

/// <summary>
/// A test that needs a window; skipped, with the reason, only where no screen can be had at all, and never in CI.
/// </summary>
/// <summary>Tests that open windows take turns, so that their virtual screens never collide.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Real windows";
}

/// <summary>A test that needs a virtual screen of its own, to take it away: skipped only where Xvfb is missing, never in CI.</summary>
internal sealed class OwnScreenFactAttribute : FactAttribute
{
    public OwnScreenFactAttribute()
    {
        if (VirtualScreen.Server == null && !DesktopProgram.InContinuousIntegration) Skip = "Xvfb is not installed (apt-get install xvfb).";
    }
}

internal sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute()
    {
        if (DesktopProgram.WhyNoScreen is string why && !DesktopProgram.InContinuousIntegration) Skip = why;
    }
}

/// <summary>A table of window cases, skipped on the same terms as <see cref="ScreenFactAttribute"/>.</summary>
internal sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute()
    {
        if (DesktopProgram.WhyNoScreen is string why && !DesktopProgram.InContinuousIntegration) Skip = why;
    }
}
