using System.Text.Json;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>The pause panel in a real window, driven by a script: Esc shows it, its Quit saves and ends the program.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseWindowTests : IDisposable
{
    // Canvas units (1920×1080, y down): a point of the Resume button beside its label, and the middle of Quit.
    private const int ResumeX = 960 - 220;
    private const int ResumeY = 385;
    private const string Quit = "960 790";

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-pause-window-").FullName;

    [ScreenFact]
    public void EscByScriptOpensThePausePanel()
    {
        var shot = Path.Combine(folder, "paused.png");
        var run = DesktopProgram.Run("--frames", "60", "--script", Script("esc", "0.5 key Escape"), "--screenshot", shot,
            "--save-dir", Path.Combine(folder, "save"), "--verbose");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The sounds reach the program's sink, whether or not the machine has a speaker; without one it says so once.
        Assert.Contains("Sound: Ambience (looped)", run.Output);
        if (!ShopGame.Desktop.Audio.AudioProbe.MayHaveAudio())
        {
            Assert.Single(run.Output.Split('\n'), l => l.Contains("No audio device: the game plays without sound."));
        }
        var image = PngImage.Load(shot);
        var resume = image[ResumeX * DesktopProgram.Width / 1920, ResumeY * DesktopProgram.Height / 1080];
        Assert.True(resume.G > 150 && resume.R < 110 && resume.B < 150, $"Expected the green Resume button, got {resume}");
    }

    [ScreenFact]
    public void QuitFromThePanelSavesAndEndsTheProgram()
    {
        var save = Path.Combine(folder, "save");
        // Without the quit, the run would last 3000 frames (50 s).
        var script = Script("quit", "0.2 key M", "0.5 key Escape", $"1.0 click {Quit}");

        var run = DesktopProgram.Run("--frames", "3000", "--script", script, "--save-dir", save, "--dev");

        Assert.True(run.ExitCode == 0, run.ToString());
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        Assert.Equal(100, saved["money"]);
    }

    [ScreenFact]
    public void EscQuitsASceneWithoutAPausePanel()
    {
        // Without the quit, the run would last 3000 frames (50 s).
        var run = DesktopProgram.Run("--scene", "tables", "--frames", "3000", "--script", Script("tables", "0.3 key Escape"));

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [ScreenFact]
    public void ARecordingOfTheRunHasTheShopAmbienceAndTheCashOfThePile()
    {
        var wav = Path.Combine(folder, "run.wav");
        // Up the screen toward the cash pile, close enough to collect it within half a second.
        var script = Script("pile", "0.0 axis -0.3 1", "0.5 axis 0 0");

        var run = DesktopProgram.Run("--frames", "90", "--script", script, "--record-sound", wav,
            "--save-dir", Path.Combine(folder, "save"), "--verbose");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Sound: Cash", run.Output);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        int samples = (bytes.Length - 44) / 2;
        Assert.InRange(samples / 44100f, 1.4f, 1.6f); // 90 frames of 1/60 s
        Assert.Contains(Enumerable.Range(0, samples), i => Math.Abs(BitConverter.ToInt16(bytes, 44 + 2 * i)) > 3000);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(folder, name + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
