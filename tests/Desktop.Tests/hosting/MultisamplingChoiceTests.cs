using ShopGame.Desktop.Hosting;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Hosting;

/// <summary>How the window opens: what the last start found about the GL decides, and only nothing known costs a probe.</summary>
public sealed class MultisamplingChoiceTests
{
    [Theory]
    // mode, remembered software (null: nothing yet), machine surely software, plan, machine asked
    [InlineData("Auto", true, false, "Plain", false)]
    [InlineData("Auto", false, true, "Multisampled", false)]
    [InlineData("Auto", null, false, "ProbeFirst", true)]
    [InlineData("Auto", null, true, "Plain", true)]
    [InlineData("On", true, true, "Multisampled", false)]
    [InlineData("Off", false, false, "Plain", false)]
    [InlineData("Off", null, false, "Plain", false)]
    public void TheRememberedFindingSparesTheProbeAndTheCommandLineWins(string mode, bool? remembered,
        bool surelySoftware, string expected, bool machineAsked)
    {
        bool asked = false;
        var plan = MultisamplingChoice.Plan(Enum.Parse<Multisampling>(mode), remembered, () =>
        {
            asked = true;
            return surelySoftware;
        });

        Assert.Equal((expected, machineAsked), (plan.ToString(), asked));
    }

    [Fact]
    public void EachStartKeepsWhatItsWindowFoundForTheNext()
    {
        var settings = new MemoryPreferences();
        Assert.Null(MultisamplingChoice.Remembered(settings));

        MultisamplingChoice.Remember(settings, "llvmpipe (LLVM 15.0.6, 256 bits)");
        Assert.Equal(WindowPlan.Plain, MultisamplingChoice.Plan(Multisampling.Auto, MultisamplingChoice.Remembered(settings), () => false));

        // A renderer that cannot be read says nothing new.
        MultisamplingChoice.Remember(settings, null);
        Assert.True(MultisamplingChoice.Remembered(settings));

        // A GPU driver came: the next start multisamples.
        MultisamplingChoice.Remember(settings, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)");
        Assert.Equal(0, settings.GetInt(MultisamplingChoice.SoftwareGlKey));
        Assert.Equal(WindowPlan.Multisampled, MultisamplingChoice.Plan(Multisampling.Auto, MultisamplingChoice.Remembered(settings), () => true));
    }

    [Theory]
    // anything in /dev/dri, names in /dev, DISPLAY, software only
    [InlineData(false, "null tty0 shm", ":99", true)]
    [InlineData(false, "null tty0", "unix:0", true)]
    [InlineData(true, "null tty0", ":0", false)]
    [InlineData(false, "null nvidia0 nvidiactl", ":0", false)]
    [InlineData(false, "null dxg", ":0", false)]
    [InlineData(false, "mali0", ":0", false)]
    [InlineData(false, "null tty0", "localhost:10.0", false)]
    [InlineData(false, "null tty0", "", false)]
    [InlineData(false, "null tty0", null, false)]
    public void OnlyALocalDisplayOnAMachineWithoutAnyGraphicsDeviceIsSurelySoftware(bool anyDri, string devices,
        string? display, bool softwareOnly)
    {
        Assert.Equal(softwareOnly, GraphicsDevices.SoftwareOnly(anyDri, devices.Split(' '), display));
    }
}
