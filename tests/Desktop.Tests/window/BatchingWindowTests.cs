using ShopGame.Desktop.Tests.Support;

namespace ShopGame.Desktop.Tests.Window;

/// <summary>
/// The merged meshes of what stays put and the instanced calls for what moves draw what drawing each shape on its
/// own draws: the same scene, run both ways with the same input, gives screenshots that differ only in a few edge
/// pixels (triangle order and the level of detail of round shapes may move a silhouette by a pixel). The shop is also
/// caught at a frame where the shelves' pads have just come back: their squares of the floor are drawn shape by shape
/// while the rest of the scenery stays merged.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BatchingWindowTests : IDisposable
{
    /// <summary>Pixels whose brightest channel differs by more than this count as different.</summary>
    private const int Threshold = 40;

    private const double MostDifferentShare = 0.005;

    private const string ShopWalk = "0.0 axis -0.5 -1\n1.0 axis 0 0\n";

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-batching-").FullName;

    [ScreenTheory]
    [Trait("Category", "Soak")]
    [InlineData("demo", true, DemoRuns.WalkScript, 90)]
    [InlineData("shop", false, ShopWalk, 90)]
    [InlineData("shop-pads-back", false, ShopWalk, 65)]
    public void BatchedAndInstancedDrawingMatchesDrawingEachShapeAlone(string name, bool demo, string script, int frames)
    {
        var scriptPath = Path.Combine(folder, name + ".txt");
        File.WriteAllText(scriptPath, script);
        var batched = Screenshot(name + "-batched", demo, scriptPath, frames);
        var alone = Screenshot(name + "-alone", demo, scriptPath, frames, "--no-batching");

        int different = 0;
        for (int y = 0; y < batched.Height; y++)
        {
            for (int x = 0; x < batched.Width; x++)
            {
                var a = batched[x, y];
                var b = alone[x, y];
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (d > Threshold) different++;
            }
        }
        double share = (double)different / (batched.Width * batched.Height);
        Assert.True(share <= MostDifferentShare, $"{different} pixels ({share:P2}) differ between the two ways of drawing {name}.");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PngImage Screenshot(string name, bool demo, string scriptPath, int frames, params string[] more)
    {
        var shot = Path.Combine(folder, name + ".png");
        var arguments = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", scriptPath, "--screenshot", shot, "--save-dir", Path.Combine(folder, name) };
        if (demo) arguments.Add("--demo");
        arguments.AddRange(more);
        var result = DesktopProgram.Run([.. arguments]);
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(shot);
    }
}
