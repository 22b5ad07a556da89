using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Tests.Support;

/// <summary>
/// A virtual screen of the test's own (Xvfb, on a display number it picks itself) with a keyboard the test can type
/// on through the X test extension, as a real keyboard would: the key events reach whichever window has the focus.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;
    private readonly IntPtr display;

    private VirtualScreen(Process server, string name, IntPtr display)
    {
        this.server = server;
        Name = name;
        this.display = display;
    }

    /// <summary>The display's name, such as ":12", for a program's DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Why no such screen can be had here, or null when it can.</summary>
    public static string? WhyNot =>
        FindXvfb() == null ? "Xvfb is not installed (apt-get install xvfb)."
        : !NativeLibrary.TryLoad("libXtst.so.6", out _) ? "The X test extension's library is missing (apt-get install libxtst6)."
        : null;

    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo(FindXvfb() ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free display number and writes it on the given descriptor once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Could not start Xvfb.");
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not string number)
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not say which display it took.");
        }
        string name = ":" + number.Trim();
        var display = XOpenDisplay(name);
        if (display == IntPtr.Zero)
        {
            server.Kill();
            throw new InvalidOperationException($"Could not open the display {name}.");
        }
        return new VirtualScreen(server, name, display);
    }

    /// <summary>Puts the pointer on a point of the screen; with no window manager the focus follows it.</summary>
    public void PointAt(int x, int y)
    {
        XTestFakeMotionEvent(display, 0, x, y, 0);
        XSync(display, 0);
    }

    /// <summary>Presses and lets go of a key in one go: both events arrive together, between two of a program's frames.</summary>
    public void Tap(string keysym)
    {
        uint code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        if (code == 0) throw new ArgumentException($"No key for '{keysym}'.");
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSync(display, 0);
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern nuint XStringToKeysym([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}
