using System.Numerics;

namespace ShopGame.Engine.Tests.UI;

/// <summary>
/// Labels are placed where they can be read: off the HUD, off each other, never too small. A camera looks straight
/// down the z axis from the origin, so a label at (x, y, 10) lands near the window's centre.
/// </summary>
public class WorldLabelLayoutTests
{
    private static readonly Vector2 Window = new(960f, 540f);

    private static Vector2 Measure(string text, float size) => new(text.Length * 0.5f * size, size);

    private sealed class Rig
    {
        public World World { get; } = new() { RethrowErrors = true };
        public WorldLabelLayout Layout { get; } = new();
        private readonly List<WorldText> labels = new();
        private readonly List<Canvas> canvases = new();

        public Rig()
        {
            var eye = World.CreateObject("Eye");
            eye.AddComponent<Camera>();
            var hud = World.CreateObject("HUD");
            Canvas = hud.AddComponent(new Canvas { ReferenceResolution = new Vector2(960f, 540f) });
        }

        public Canvas Canvas { get; }

        /// <summary>
        /// A panel of the HUD, in window pixels (the canvas matches the window); in a layer, it stands in an element
        /// of the window's size that shows nothing itself, as the HUD groups its pieces.
        /// </summary>
        public UIImage Panel(Vector2 min, Vector2 size, bool inLayer = false)
        {
            var parent = Canvas.Transform;
            if (inLayer)
            {
                var layer = World.CreateObject("Layer", Canvas.Transform);
                var whole = layer.AddComponent<UIRect>().AnchorAt(Vector2.Zero);
                whole.Pivot = Vector2.Zero;
                whole.SizeDelta = Window;
                parent = layer.Transform;
            }
            var obj = World.CreateObject("Panel", parent);
            var rect = obj.AddComponent<UIRect>().AnchorAt(Vector2.Zero);
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = min;
            rect.SizeDelta = size;
            return obj.AddComponent(new UIImage { Color = Color.White });
        }

        /// <summary>A label whose centre lands on the given window pixel, 10 units in front of the eye.</summary>
        public WorldText Label(string text, Vector2 pixel, int priority = 0, float size = 0.5f)
        {
            var view = View();
            float ppu = view.PixelsPerUnit(10f);
            var at = new Vector3((pixel.X - Window.X / 2f) / ppu, (Window.Y / 2f - pixel.Y) / ppu, 10f);
            var obj = World.CreateObject(text, at);
            return obj.AddComponent(new WorldText { Text = text, FontSize = size, Priority = priority });
        }

        public ScreenProjection View() => ScreenProjection.For(World.MainCamera, Window);

        private readonly List<LabelKeepOut> keepOuts = new();

        public IReadOnlyList<WorldLabelLayout.Placement> Arrange(float dt = 1f / 60f)
        {
            World.Tick(dt);
            Layout.Arrange(World.FindAll(labels), View(), World.FindAll(canvases), Measure, dt, World.FindAll(keepOuts));
            return Layout.Placed;
        }
    }

    [Fact]
    public void AFreeLabelStaysOnItsPointAndFadesIn()
    {
        var rig = new Rig();
        var label = rig.Label("TRASH", new Vector2(480f, 270f), size: 1f);

        var first = Assert.Single(rig.Arrange());
        Assert.Same(label, first.Label);
        Assert.True(Vector2.Distance(new Vector2(480f, 270f), first.Box.Center) < 0.5f);
        Assert.InRange(first.Alpha, 0.01f, 0.2f);
        for (int i = 0; i < 10; i++) rig.Arrange();
        Assert.Equal(1f, Assert.Single(rig.Layout.Placed).Alpha);
    }

    [Theory]
    // A label whose edge reaches under a panel sits just below it.
    [InlineData(100f, 0f, 60f, 60f, "below", false)]
    // One deep inside a big panel is left out rather than sent far from what it names.
    [InlineData(100f, -120f, 400f, 60f, "left out", false)]
    // The same for a panel grouped in a layer that shows nothing itself (the next-goal band's place).
    [InlineData(100f, 0f, 60f, 60f, "below", true)]
    [InlineData(100f, -120f, 400f, 60f, "left out", true)]
    // A band near the window's bottom: just below it the label would hang out of the window, so it goes above,
    [InlineData(100f, 470f, 50f, 505f, "above", true)]
    // or, when above is out of reach, it is left out.
    [InlineData(100f, 380f, 140f, 505f, "left out", true)]
    public void ALabelUnderAPanelMovesJustOutsideOrIsLeftOut(float panelWidth, float panelTop, float panelHeight, float labelY,
        string side, bool inLayer)
    {
        var rig = new Rig();
        rig.Panel(new Vector2(430f, panelTop), new Vector2(panelWidth, panelHeight), inLayer);
        rig.Label("PRICE", new Vector2(480f, labelY), size: 1f);

        var result = rig.Arrange();

        if (side == "left out")
        {
            Assert.Empty(result);
            Assert.Equal(1, rig.Layout.LeftOut);
            return;
        }
        var box = Assert.Single(result).Box;
        Assert.True(box.Inside(Window), $"{box} is not wholly inside the window");
        float panelBottom = panelTop + panelHeight;
        if (side == "below")
        {
            Assert.True(box.Min.Y >= panelBottom + WorldLabelLayout.HudMargin, $"top at {box.Min.Y}");
            Assert.True(box.Min.Y < panelBottom + WorldLabelLayout.HudMargin + 3f, "not just below the panel");
        }
        else
        {
            Assert.True(box.Max.Y <= panelTop - WorldLabelLayout.HudMargin, $"bottom at {box.Max.Y}");
            Assert.True(box.Max.Y > panelTop - WorldLabelLayout.HudMargin - 3f, "not just above the panel");
        }
    }

    [Theory]
    // Half over the bottom edge: it slides up into the window.
    [InlineData(480f, 530f, true)]
    // Mostly off the left edge: inside would be too far from what it names.
    [InlineData(-50f, 270f, false)]
    public void ALabelAtTheWindowsEdgeMovesInsideOrIsLeftOut(float x, float y, bool placed)
    {
        var rig = new Rig();
        rig.Label("PRICE", new Vector2(x, y), size: 1f);

        var result = rig.Arrange();

        if (!placed)
        {
            Assert.Empty(result);
            Assert.Equal(1, rig.Layout.LeftOut);
            return;
        }
        var box = Assert.Single(result).Box;
        Assert.True(box.Inside(Window), $"{box} is not wholly inside the window");
        Assert.True(Vector2.Distance(new Vector2(x, y), box.Center) < box.Size.Y, "moved further than into the window");
    }

    [Fact]
    public void WhereLabelsMeetThePriceKeepsItsPlaceAndTheSignGivesWay()
    {
        var rig = new Rig();
        var sign = rig.Label("BEAUTY CORNER", new Vector2(480f, 270f));
        var price = rig.Label("150$", new Vector2(480f, 275f), priority: 20);

        var result = rig.Arrange();

        Assert.Equal(2, result.Count);
        var priceBox = result.Single(p => p.Label == price).Box;
        var signBox = result.Single(p => p.Label == sign).Box;
        Assert.True(Vector2.Distance(new Vector2(480f, 275f), priceBox.Center) < 0.5f);
        Assert.True(signBox.OverlapArea(priceBox) <= WorldLabelLayout.AllowedOverlap * priceBox.Area);
    }

    [Theory]
    [InlineData(540f, 14f)]
    [InlineData(1080f, 28f)]
    public void FarLabelsAreNeverSmallerThanTheFloor(float windowHeight, float floor)
    {
        var layout = new WorldLabelLayout();
        Assert.Equal(floor, layout.MinHeight(windowHeight), 3);

        var rig = new Rig();
        rig.Label("far", new Vector2(480f, 270f), size: 0.05f);
        Assert.Equal(14f, Assert.Single(rig.Arrange()).FontPixels, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    public void SignsGiveWayToAKeepOutBoxAndHigherLabelsMayStandOverIt(int priority, bool staysOver)
    {
        var rig = new Rig();
        var label = rig.Label("USED BASKETS", new Vector2(480f, 270f), priority);
        rig.World.CreateObject("Carrier", label.Transform.Position).AddComponent(new LabelKeepOut { Size = new Vector3(1f), Below = 10 });

        var box = Assert.Single(rig.Arrange()).Box;

        var view = rig.View();
        var keepOut = rig.World.FindFirst<LabelKeepOut>()!;
        Assert.True(keepOut.OnScreen(view, out var area));
        Assert.Equal(staysOver, box.Overlaps(area));
    }

    [Fact]
    public void AFullScreenPanelLeavesNoLabelShowing()
    {
        var rig = new Rig();
        rig.Label("TRASH", new Vector2(480f, 270f));
        rig.Label("5/5", new Vector2(200f, 100f));
        rig.Panel(Vector2.Zero, Window);

        Assert.Empty(rig.Arrange());
    }
}
