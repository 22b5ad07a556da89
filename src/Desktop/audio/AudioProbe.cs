namespace ShopGame.Desktop.Audio;

/// <summary>
/// Checks on Linux that the machine has somewhere to play sound before raylib tries: without a sound card or a sound
/// server, the sound library's own attempts fill the terminal with error lines before giving up.
/// </summary>
internal static class AudioProbe
{
    /// <summary>Whether sound may be played here: always off Linux; on Linux with a sound card or a sound server.</summary>
    public static bool MayHaveAudio() =>
        !OperatingSystem.IsLinux() || MayHaveAudio(Directory.Exists, File.Exists, Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));

    internal static bool MayHaveAudio(Func<string, bool> folderExists, Func<string, bool> fileExists, string? runtimeDir)
    {
        if (folderExists("/dev/snd")) return true;
        if (string.IsNullOrEmpty(runtimeDir)) return false;
        // PulseAudio's socket, which PipeWire serves too, or PipeWire's own.
        return fileExists(Path.Combine(runtimeDir, "pulse", "native")) || fileExists(Path.Combine(runtimeDir, "pipewire-0"));
    }
}
