using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Tests.Support;

/// <summary>
/// An Xvfb server of the test's own, on a display number it picks itself. The test can type on it through the X test
/// extension, as a real keyboard would (the events reach whichever window has the focus), and can take it away from a
/// running program as a crashed X server goes.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process server;
    // Opened only for typing: a test that kills the server must not hold a connection, or its own Xlib would end it.
    private IntPtr keyboard;
    private bool killed;

    public VirtualScreen() : this(DesktopProgram.Width, DesktopProgram.Height)
    {
    }

    private VirtualScreen(int width, int height)
    {
        var start = new ProcessStartInfo
        {
            FileName = Server ?? throw new InvalidOperationException("Xvfb is not installed."),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free display number and writes it on the given descriptor once it listens.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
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

    public static VirtualScreen Start(int width, int height) => new(width, height);

    /// <summary>The Xvfb executable, or null when it is not installed.</summary>
    public static string? Server { get; } = DesktopProgram.FindOnPath("Xvfb");

    /// <summary>Why a screen to type on cannot be had here, or null when it can.</summary>
    public static string? WhyNot =>
        Server == null ? "Xvfb is not installed (apt-get install xvfb)."
        : !NativeLibrary.TryLoad("libXtst.so.6", out _) ? "The X test extension's library is missing (apt-get install libxtst6)."
        : null;

    /// <summary>The display to give the program, such as ":3".</summary>
    public string Display { get; }

    /// <summary>The display's name, such as ":12", for a program's DISPLAY.</summary>
    public string Name => Display;

    /// <summary>Puts the pointer on a point of the screen; with no window manager the focus follows it.</summary>
    public void PointAt(int x, int y)
    {
        var d = Keyboard();
        XTestFakeMotionEvent(d, 0, x, y, 0);
        XSync(d, 0);
    }

    /// <summary>Presses and lets go of a key in one go: both events arrive together, between two of a program's frames.</summary>
    public void Tap(string keysym)
    {
        var d = Keyboard();
        uint code = XKeysymToKeycode(d, XStringToKeysym(keysym));
        if (code == 0) throw new ArgumentException($"No key for '{keysym}'.");
        XTestFakeKeyEvent(d, code, 1, 0);
        XTestFakeKeyEvent(d, code, 0, 0);
        XSync(d, 0);
    }

    /// <summary>Ends the server at once, without a word to its clients.</summary>
    public void Kill()
    {
        killed = true;
        server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        // A connection to a killed server is left as it is: closing it would make Xlib end this process.
        if (keyboard != IntPtr.Zero && !killed) XCloseDisplay(keyboard);
        keyboard = IntPtr.Zero;
        if (!server.HasExited) server.Kill();
        server.Dispose();
    }

    private IntPtr Keyboard()
    {
        if (keyboard != IntPtr.Zero) return keyboard;
        keyboard = XOpenDisplay(Display);
        if (keyboard == IntPtr.Zero) throw new InvalidOperationException($"Could not open the display {Display}.");
        return keyboard;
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
