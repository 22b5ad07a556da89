using System.Diagnostics;

namespace ShopGame.Desktop.Tests.Support;

/// <summary>
/// An Xvfb server of the test's own, which the test can take away from a running program as a crashed X server goes.
/// The server picks a free display number itself and says which once it takes clients.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process server;

    public VirtualScreen()
    {
        var start = new ProcessStartInfo
        {
            FileName = Server ?? throw new InvalidOperationException("Xvfb is not installed."),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{DesktopProgram.Width}x{DesktopProgram.Height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }
        server = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartLimit) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took.");
        }
        Display = ":" + number.Result.Trim();
    }

    /// <summary>The Xvfb executable, or null when it is not installed.</summary>
    public static string? Server { get; } = DesktopProgram.FindOnPath("Xvfb");

    /// <summary>The display to give the program, such as ":3".</summary>
    public string Display { get; }

    /// <summary>Ends the server at once, without a word to its clients.</summary>
    public void Kill()
    {
        server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.Dispose();
    }
}
