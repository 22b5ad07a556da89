using System.Diagnostics;

namespace ShopGame.Desktop.Rendering;

/// <summary>
/// Finds a scalable sans-serif font on the system: through fontconfig on Linux, among the fonts every Windows and
/// macOS installation carries on those.
/// </summary>
internal static class FontLocator
{
    // Asked once a run: a renderer made again after a reset of progress finds the same font.
    private static readonly Lazy<string?> SansSerif = new(Find);

    /// <summary>The path of a TrueType sans-serif font, or null when the system has none the game knows of.</summary>
    public static string? FindSansSerif() => SansSerif.Value;

    private static string? Find()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstThere([Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf")]);
        }
        if (OperatingSystem.IsMacOS())
        {
            return FirstThere(["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"]);
        }
        return AskFontconfig();
    }

    private static string? FirstThere(string[] paths) => paths.FirstOrDefault(File.Exists);

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            // raylib reads TrueType outlines only, so ask for those.
            start.ArgumentList.Add("sans-serif:fontformat=TrueType");
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            var path = output.Result.Trim();
            bool usable = process.ExitCode == 0 && path.Length > 0 && File.Exists(path)
                && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
            return usable ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
