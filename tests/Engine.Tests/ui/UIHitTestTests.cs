/*
 * Checks which button a canvas point reaches and whether a point lies on something that keeps
 * input from the game below. FindButton goes by the topmost element that takes input and gives its
 * button, or null when that element swallows the click; IsOverBlockingElement answers yes or no.
 * The tests build their elements through UIBuilder on the canvas made in the constructor. Points
 * are in canvas units from the top left corner.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.UI;

public class UIHitTestTests
{
    private static readonly Vector2 CanvasSize = new(1920f, 1080f);
    private readonly World world = new();
    private readonly Canvas canvas;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with an empty canvas.
    /// </summary>
    public UIHitTestTests()
    {
        canvas = UIBuilder.Canvas(world);
    }

    /// <summary>
    /// The name doubles as the label text. Without a size, a button at (100, 100) covers x 100 to
    /// 300 and y 100 to 200.
    /// </summary>
    private UIButton Button(Component parent, string name, Vector2 position, Vector2? size = null) =>
        UIBuilder.Button(parent, name, name, Color.Green, UIAnchor.TopLeft, position, size ?? new Vector2(200, 100));

    private UIButton? ButtonAt(float x, float y) => UIHitTest.FindButton(canvas, new Vector2(x, y), CanvasSize);

    private bool BlockedAt(float x, float y) => UIHitTest.IsOverBlockingElement(canvas, new Vector2(x, y), CanvasSize);

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void ButtonClicksOnlyWhileActiveEnabledAndInteractable(bool interactable, bool active, bool enabled, bool clicks)
    {
        int clicked = 0;
        var button = UIBuilder.Button(canvas, "Buy", "Buy", Color.Green, UIAnchor.Center, Vector2.Zero, new(200, 100), () => clicked++);
        button.Interactable = interactable;
        button.Enabled = enabled;
        button.SceneObject.SetActive(active);

        // Click reports whether the handler ran, and the search must agree with it: the canvas
        // centre finds the button in just the case where it clicks.
        Assert.Equal(clicks, button.Click());
        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.Equal(clicks ? button : null, ButtonAt(960, 540));
    }

    [Fact]
    public void ButtonUnderAnInactiveParentTakesNoClick()
    {
        var window = UIBuilder.Panel(canvas, "Window", Color.White, UIAnchor.Center, Vector2.Zero, new(800, 600));
        var buy = Button(window, "Buy", new(10, 10));
        // The button itself stays active; its click must be refused because a parent is off.
        window.SceneObject.SetActive(false);

        Assert.False(buy.Click());
        Assert.Null(ButtonAt(560, 250));
    }

    [Fact]
    public void LaterSiblingAndChildLieOnTop()
    {
        var first = Button(canvas, "first", new(100, 100));
        var second = Button(canvas, "second", new(200, 150)); // overlaps first's lower right part
        var child = Button(first, "child", new(0, 0), new(50, 50)); // inside first's top left corner

        // The second button covers x 200 to 400 and y 150 to 250, so (220, 120) is on the first
        // alone, while (250, 180) is on both and goes to the later sibling.
        Assert.Same(first, ButtonAt(220, 120));
        Assert.Same(second, ButtonAt(250, 180));
        Assert.Same(second, ButtonAt(380, 240));
        Assert.Same(child, ButtonAt(120, 120));
        Assert.Null(ButtonAt(50, 50));

        second.SceneObject.SetActive(false);
        Assert.Same(first, ButtonAt(250, 180));
    }

    [Fact]
    public void LabelsAndIconsPassTheClickToTheirButton()
    {
        var button = Button(canvas, "Hire", new(100, 100));
        // The icon covers x 110 to 150 and y 130 to 170. It blocks input and lies above its
        // button, so the search must go up from it to the button.
        UIBuilder.Image(button, "Icon", Color.White, UIAnchor.Left, new(10, 0), new(40, 40)).BlocksInput = true;

        Assert.Same(button, ButtonAt(200, 150)); // on the label
        Assert.Same(button, ButtonAt(125, 150)); // on the icon
        Assert.Equal("Hire", UIBuilder.LabelOf(button)!.Text);
    }

    [Fact]
    public void GreyedButtonOrBlockingPanelOnTopSwallowsTheClick()
    {
        var below = Button(canvas, "below", new(100, 100));
        var greyed = Button(canvas, "greyed", new(100, 100));
        // Made later in the same place, the greyed button lies on top and must not let the click
        // through.
        greyed.Interactable = false;
        Assert.Null(ButtonAt(150, 150));

        greyed.SceneObject.SetActive(false);
        Assert.Same(below, ButtonAt(150, 150));

        // The panel has no button to give, but it takes input, so the result is null and not the
        // button beneath.
        UIBuilder.Panel(canvas, "Window", Color.White, UIAnchor.TopLeft, Vector2.Zero, new(400, 400));
        Assert.Null(ButtonAt(150, 150));
    }

    [Fact]
    public void BlockingCheckStopsTheJoystickOnlyOnElementsThatTakeInput()
    {
        var panel = UIBuilder.Panel(canvas, "Panel", Color.White, UIAnchor.TopLeft, Vector2.Zero, new(400, 400));
        var greyed = Button(canvas, "greyed", new(600, 0));
        greyed.Interactable = false;
        // An image made by the builder lets input through unless BlocksInput is set on it.
        UIBuilder.Image(canvas, "Timer", Color.Yellow, UIAnchor.TopLeft, new(1000, 0), new(200, 200), FillMethod.Radial);
        UIBuilder.Text(canvas, "Cash", "120", 48f, Color.White, UIAnchor.TopLeft, new(1400, 0), new(200, 200));

        Assert.True(BlockedAt(100, 100)); // panel
        Assert.True(BlockedAt(650, 50)); // a greyed button still covers the floor below it
        Assert.False(BlockedAt(1100, 100)); // plain image
        Assert.False(BlockedAt(1500, 100)); // text
        Assert.False(BlockedAt(900, 900)); // open screen

        panel.SceneObject.SetActive(false);
        Assert.False(BlockedAt(100, 100));
    }

    [Fact]
    public void InactiveCanvasTakesNoInput()
    {
        Button(canvas, "b", new(0, 0));
        // Both queries must heed the canvas being off, though the button's own object was not
        // switched off.
        canvas.SceneObject.SetActive(false);

        Assert.Null(ButtonAt(10, 10));
        Assert.False(BlockedAt(10, 10));
    }
}
