namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Tells, on Linux, a machine whose GL can only be a software one: no DRM device (/dev/dri is where every Mesa GPU
/// driver draws through), none of the vendors' own device files (NVIDIA's driver, WSL's /dev/dxg, the Mali, Adreno,
/// Vivante and PowerVR blobs), and a local X display, not one forwarded from elsewhere. Containers and CI machines
/// under Xvfb look like this. Anything else may have a GPU and is asked through a window.
/// </summary>
internal static class GraphicsDevices
{
    private static readonly string[] VendorDevices = ["nvidia", "dxg", "mali", "kgsl", "galcore", "pvr"];

    /// <summary>True when this machine surely draws GL in software; false when it may not, or on another system.</summary>
    public static bool NoneOnThisMachine()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            bool anyDri = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
            return SoftwareOnly(anyDri, Directory.EnumerateFileSystemEntries("/dev").Select(Path.GetFileName), Environment.GetEnvironmentVariable("DISPLAY"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <param name="anyDri">Whether /dev/dri holds anything.</param>
    /// <param name="devices">The names in /dev.</param>
    internal static bool SoftwareOnly(bool anyDri, IEnumerable<string?> devices, string? display)
    {
        if (anyDri || !IsLocal(display)) return false;
        return !devices.Any(name => name != null && VendorDevices.Any(vendor => name.StartsWith(vendor, StringComparison.Ordinal)));
    }

    // ":0", ":1.0" and "unix:0" are this machine's server; "host:10.0" (ssh -X) draws wherever that server is.
    private static bool IsLocal(string? display) =>
        !string.IsNullOrEmpty(display) && (display.StartsWith(':') || display.StartsWith("unix:", StringComparison.Ordinal));
}
