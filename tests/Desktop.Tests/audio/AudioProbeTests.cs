using ShopGame.Desktop.Audio;

namespace ShopGame.Desktop.Tests.Audio;

public class AudioProbeTests
{
    [Theory]
    [InlineData(true, null, null, true)] // a sound card
    [InlineData(false, "/run/user/1000", "/run/user/1000/pulse/native", true)] // a PulseAudio server
    [InlineData(false, "/run/user/1000", "/run/user/1000/pipewire-0", true)] // a PipeWire server
    [InlineData(false, "/run/user/1000", null, false)] // a session without sound
    [InlineData(false, null, null, false)] // a container or a virtual screen
    public void SoundIsTriedOnlyWhereACardOrAServerIs(bool card, string? runtimeDir, string? socket, bool tried)
    {
        bool may = AudioProbe.MayHaveAudio(folder => card && folder == "/dev/snd", file => file == socket, runtimeDir);
        Assert.Equal(tried, may);
    }
}
