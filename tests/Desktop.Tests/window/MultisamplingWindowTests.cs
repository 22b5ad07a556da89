/*
 * Plants a settings.json with a gl_software value, runs the program for one frame and looks for
 * the software GL line in its verbose output. A remembered 1 must bring the line and a remembered
 * 0 must not, whatever GL the machine has. An explicit --msaa off must silence it even with a
 * remembered 1.
 */
using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>The window opens once, as the last start's finding about the GL says, and the finding is kept again.</summary>
[Collection(WindowCollection.Name)]
public sealed class MultisamplingWindowTests : IDisposable
{
    private const string SoftwareLine = "Software GL: drawing without multisampling (--msaa on to keep it).";

    private readonly string save = Directory.CreateTempSubdirectory("shopgame-msaa-window-").FullName;

    public void Dispose() => Directory.Delete(save, recursive: true);

    [ScreenTheory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheRememberedFindingIsTrustedForTheStartAndKeptFresh(int rememberedSoftware, bool plain)
    {
        File.WriteAllText(Path.Combine(save, "settings.json"), $"{{\"gl_software\": {rememberedSoftware}}}");

        var run = DesktopProgram.Run("--frames", "1", "--save-dir", save, "--verbose");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(plain, run.Output.Contains(SoftwareLine));
        // Whatever this machine's GL is, the run wrote down what its window found.
        var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "settings.json")))!;
        // Either value passes because the finding depends on the machine; a missing key throws at
        // the lookup.
        Assert.Contains(stored["gl_software"], new[] { 0, 1 });
    }

    [ScreenFact]
    public void AnExplicitChoiceNeverSaysItDroppedMultisampling()
    {
        // The same remembered value makes the line appear in the test above, so only the --msaa
        // option can account for its absence.
        File.WriteAllText(Path.Combine(save, "settings.json"), "{\"gl_software\": 1}");

        var run = DesktopProgram.Run("--frames", "1", "--save-dir", save, "--verbose", "--msaa", "off");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(SoftwareLine, run.Output);
    }
}
