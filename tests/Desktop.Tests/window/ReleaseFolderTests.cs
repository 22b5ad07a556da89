/*
 * Tests a published game folder named by an environment variable, first by its contents, then by
 * running its executable in a window and headless. ReleaseFact decides whether the tests run at
 * all, and the Folder and Executable properties rely on that, since they read the variable without
 * checking it. What the runs write goes to a scratch folder that Dispose deletes, apart from the
 * headless run, which is given no save folder.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The folder players download, as published (see README, "Release builds"): its own executable plays the shop in a
/// window and headless. Runs when SHOPGAME_RELEASE_DIR names the folder, as CI does after publishing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ReleaseFolderTests : IDisposable
{
    public const string FolderVariable = "SHOPGAME_RELEASE_DIR";

    /// <summary>
    /// The null-forgiving mark holds only under ReleaseFact, which skips the test when the variable
    /// is unset or empty; a plain Fact would pass null to Path.Combine, which throws.
    /// </summary>
    private static string Folder => Environment.GetEnvironmentVariable(FolderVariable)!;

    private static string Executable => Path.Combine(Folder, OperatingSystem.IsWindows() ? "ShopGame.exe" : "ShopGame");

    private readonly string scratch = Directory.CreateTempSubdirectory("shopgame-release-").FullName;

    [ReleaseFact]
    public void TheFolderHoldsTheGameItsLibraryTheReadmeTheLicencesAndTheIcon()
    {
        string[] expected =
        [
            "ShopGame", "libraylib.so", "README.txt", "icon.png", "ShopGame.desktop",
            "licences/raylib.txt", "licences/Raylib-cs.txt", "licences/dotnet.txt",
        ];
        Assert.All(expected, f => Assert.True(File.Exists(Path.Combine(Folder, f)), $"{f} is missing from {Folder}."));
        Assert.Empty(Directory.GetFiles(Folder, "*.pdb"));
        Assert.Empty(Directory.GetFiles(Folder, "*.dll")); // compiled to one native executable
        string readme = File.ReadAllText(Path.Combine(Folder, "README.txt"));
        Assert.Contains($"ShopGame {GameInfo.VersionText}", readme);
        Assert.Contains(".local/share/ShopGame", readme);
        Assert.Contains("WASD", readme);
    }

    [ReleaseFact]
    public void AWindowRunOf120FramesDrawsTheShopAndSavesWithItsVersion()
    {
        string shot = Path.Combine(scratch, "shot.png");
        string save = Path.Combine(scratch, "save");

        var result = DesktopProgram.RunExecutable(Executable, "--frames", "120", "--screenshot", shot, "--save-dir", save);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((DesktopProgram.Width, DesktopProgram.Height), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every fourth pixel in both directions, a sixteenth of the picture, is enough for
        // counting distinct colours.
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4) colours.Add(image[x, y]);
        }
        // The shop floor, its stations, the character and the HUD: far more than a cleared or black frame.
        Assert.True(colours.Count > 200, $"The screenshot has only {colours.Count} colours.");
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(save, "prefs.json")))!;
        Assert.Equal(GameInfo.VersionNumber, saved[SaveKeys.SavedByVersion]);
    }

    [ReleaseFact]
    public void HalfAnHourOfHeadlessAutopilotEndsWithMoneyAndNoErrorLine()
    {
        var result = DesktopProgram.RunExecutableWithoutScreen(Executable, "--autopilot", "--headless", "--minutes", "30");

        Assert.True(result.ExitCode == 0, result.ToString());
        // Exit code 0 alone is not enough: any text on the error output fails the run.
        Assert.True(string.IsNullOrWhiteSpace(result.Errors), result.ToString());
        var money = MoneyAtTheEnd().Match(result.Output);
        // Checked before parsing, because a failed match leaves the group empty and int.Parse
        // would throw without showing the run's output.
        Assert.True(money.Success, result.ToString());
        Assert.True(int.Parse(money.Groups[1].Value, CultureInfo.InvariantCulture) > 0, result.ToString());
    }

    /// <summary>
    /// The regex source generator supplies the body, which is why the class is partial. The
    /// optional minus lets a negative balance match, so it fails the check above zero and not as a
    /// missing line.
    /// </summary>
    [GeneratedRegex(@"money at the end (-?\d+)")]
    private static partial Regex MoneyAtTheEnd();

    public void Dispose() => Directory.Delete(scratch, recursive: true);
}

/// <summary>A test of the published folder: skipped, saying how to run it, unless the folder is named.</summary>
internal sealed class ReleaseFactAttribute : FactAttribute
{
    /// <summary>
    /// A missing folder skips the test everywhere, CI included. A missing screen skips it only
    /// outside CI, so there the test runs and fails visibly. The folder is checked first, so its
    /// message wins when both are missing.
    /// </summary>
    public ReleaseFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ReleaseFolderTests.FolderVariable)))
        {
            Skip = $"No release folder: publish one and set {ReleaseFolderTests.FolderVariable} to it (.ci/run does).";
        }
        else if (DesktopProgram.WhyNoScreen is string why && !DesktopProgram.InContinuousIntegration)
        {
            Skip = why;
        }
    }
}
