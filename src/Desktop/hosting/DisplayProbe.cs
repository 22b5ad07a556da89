using System.Runtime.InteropServices;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Checks on Linux that an X display can be reached before raylib tries: raylib carries on after a failed window
/// start and then crashes, so the host asks first and can say what is missing.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when a display answers (or the system is not Linux).</summary>
    public static string? WhyNoDisplay()
    {
        using var held = Hold(out string? why);
        return why;
    }

    /// <summary>
    /// Connects to the display and keeps the connection until disposed: null, with the reason, when there is none.
    /// The host holds it until its window is up. Closing the only connection to a server makes the server reset,
    /// and a window opened during that reset fails (a fresh Xvfb, for instance, has no other client).
    /// </summary>
    public static IDisposable? Hold(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            whyNot = "No display: DISPLAY is not set. Run it in a desktop session, or on a virtual screen with xvfb-run -a.";
            return null;
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection != IntPtr.Zero) return new Connection(connection);
            whyNot = $"Cannot reach the display '{display}'.";
            return null;
        }
        catch (DllNotFoundException)
        {
            whyNot = "The X11 client library (libX11.so.6) is missing; install libx11-6.";
            return null;
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
