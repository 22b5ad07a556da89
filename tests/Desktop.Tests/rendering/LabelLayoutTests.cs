using System.Numerics;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Desktop.Tests.Rendering;

/// <summary>
/// A check over the shop's world labels as the default camera shows them at 1280×720, with the shop as it starts
/// and with every area bought: each label on screen is big enough to read, none hides under the HUD's panels, and
/// no two overlap. Label sizes are estimated from the font's proportions, generously.
/// </summary>
public class LabelLayoutTests(ITestOutputHelper output)
{
    private static readonly Vector2 Window = new(1280f, 720f);

    /// <summary>Average advance of the font's capitals and digits, as a share of the letter height, plus the outline.</summary>
    private const float AdvancePerLetter = 0.68f;
    private const float LineHeight = 1.2f;
    private const float Outline = 3f;

    /// <summary>The smallest letters, in pixels at 1280×720, that still read at a glance.</summary>
    private const float SmallestLetters = 16f;

    public static TheoryData<bool> States() => new() { false, true };

    [Theory]
    [MemberData(nameof(States))]
    public void AtTheStartLabelsAreLegibleAndClearOfTheHud(bool everythingBought)
    {
        var world = Shop(everythingBought);
        var labels = OnScreenLabels(world, ViewCamera.For(world.MainCamera, Window));
        foreach (var (name, rect, px) in labels) output.WriteLine($"{name,-48} {rect} {px:0.0}px");
        Assert.NotEmpty(labels);

        var hud = HudPanels(world);
        foreach (var label in labels)
        {
            Assert.True(label.Pixels >= SmallestLetters, $"{label.Name} is {label.Pixels:0.0} px high");
            foreach (var (panel, rect) in hud) Assert.False(label.Rect.Overlaps(rect), $"{label.Name} hides under {panel}");
        }
    }

    /// <summary>The default camera follows the player everywhere on the floor; wherever it stands, no two labels meet.</summary>
    [Theory]
    [MemberData(nameof(States))]
    public void WhereverTheCameraFollowsThePlayerNoTwoLabelsOverlapAndAllRead(bool everythingBought)
    {
        var world = Shop(everythingBought);
        var rig = world.FindFirst<Follow>()!.Transform;
        var failures = new SortedSet<string>();
        for (float x = ShopLayout.FloorMinX + 2f; x <= ShopLayout.ExtensionMaxX - 2f; x += 3f)
        {
            for (float z = ShopLayout.FloorMinZ + 2f; z <= ShopLayout.FloorMaxZ - 2f; z += 3f)
            {
                rig.Position = new Vector3(x, 0f, z);
                var labels = OnScreenLabels(world, ViewCamera.For(world.MainCamera, Window));
                for (int i = 0; i < labels.Count; i++)
                {
                    if (labels[i].Pixels < SmallestLetters && Inside(labels[i].Rect)) failures.Add($"{labels[i].Name} reads small");
                    for (int j = i + 1; j < labels.Count; j++)
                    {
                        if (labels[i].Rect.Overlaps(labels[j].Rect)) failures.Add($"{labels[i].Name} overlaps {labels[j].Name} {labels[i].Rect} {labels[j].Rect} at {x},{z}");
                    }
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Wholly on screen: a label half out at the top edge is far away and about to leave the view anyway.</summary>
    private static bool Inside(Box rect) => rect.Min.X >= 0f && rect.Min.Y >= 0f && rect.Max.X <= Window.X && rect.Max.Y <= Window.Y;

    private static World Shop(bool everythingBought)
    {
        var prefs = new MemoryPreferences();
        if (everythingBought)
        {
            foreach (var key in new[] { EconomyBuilder.CremeKey, EconomyBuilder.BeautyCornerKey, EconomyBuilder.OrderDeskKey,
                         EconomyBuilder.ExtensionKey, EconomyBuilder.ShampooKey })
            {
                prefs.SetInt(key, 1);
            }
        }
        var host = new FixedStepHost(new World(prefs));
        ShopScene.Build(host.World);
        host.Advance(1.5f); // stations and shelves have popped in, the camera stands at its place
        return host.World;
    }

    private static List<(string Name, Box Rect, float Pixels)> OnScreenLabels(World world, ViewCamera view)
    {
        var labels = new List<(string, Box, float)>();
        foreach (var label in world.FindAll<WorldText>())
        {
            if (!label.FaceCamera || label.Text.Length == 0) continue;
            if (!view.Project(label.Transform.Position + label.Offset, out var pixel, out float depth)) continue;
            float px = label.FontSize * view.PixelsPerUnit(depth);
            var size = new Vector2(label.Text.Length * AdvancePerLetter * px + 2f * Outline, LineHeight * px + 2f * Outline);
            var rect = new Box(pixel - size / 2f, pixel + size / 2f);
            if (!rect.Overlaps(new Box(Vector2.Zero, Window))) continue;
            labels.Add(($"{Path(label.SceneObject)} '{label.Text}'", rect, px));
        }
        return labels;
    }

    /// <summary>The HUD's panels that show while playing, in window pixels.</summary>
    private static List<(string Name, Box Rect)> HudPanels(World world)
    {
        var canvas = world.FindFirst<Canvas>()!;
        float scale = canvas.ScaleFor(Window);
        var size = canvas.SizeFor(Window);
        var panels = new List<(string, Box)>();
        foreach (var image in world.FindAll<UIImage>())
        {
            if (!image.BlocksInput || image.GetComponent<UIRect>() is not UIRect rect) continue;
            var r = rect.GetScreenRect(size);
            if (r.ScaledSize.X >= size.X) continue; // full-screen backdrops show only with their windows
            panels.Add((image.SceneObject.Name, new Box(r.Min * scale, r.Max * scale)));
        }
        return panels;
    }

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent == null ? obj.Name : Path(obj.Transform.Parent.SceneObject) + "/" + obj.Name;

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }
}
