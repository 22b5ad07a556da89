/*
 * Drives PointerInput with made-up pointer samples and checks which target a press goes to: a
 * button, a blocking panel or the joystick. The constructor builds the canvas, and each test then
 * plays a sequence of Pointer calls, one per frame, reading the button, joystick and click count
 * between them. The order of the calls matters, because PointerInput remembers from one update to
 * the next what the press began on. xUnit makes a new instance for each test case, so no press or
 * count carries over.
 */
using System.Numerics;
using ShopGame.Desktop.Input;
using ShopGame.Engine;

namespace ShopGame.Desktop.Tests.Input;

/// <summary>
/// A 1920×1080 canvas in a 960×540 window (half scale) with a button at the top left, a disabled button beside it
/// and a panel that blocks input at the top right.
/// </summary>
public sealed class PointerInputTests
{
    private static readonly Vector2 Window = new(960f, 540f);

    private readonly World world = new() { RethrowErrors = true };
    private readonly PointerInput pointer = new();
    private readonly Joystick joystick;
    private readonly UIButton button;
    private readonly UIButton disabled;
    /// <summary>
    /// The enabled button adds 1 and the disabled one 100, so a wrong total also tells which button
    /// fired.
    /// </summary>
    private int clicks;

    public PointerInputTests()
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        joystick = canvas.AddComponent<Joystick>();
        button = AddRect(canvas, "Button", new Vector2(0f, 0f), new Vector2(400f, 200f)).AddComponent<UIButton>();
        button.AddListener(() => clicks++);
        disabled = AddRect(canvas, "Disabled", new Vector2(500f, 0f), new Vector2(400f, 200f)).AddComponent<UIButton>();
        disabled.Interactable = false;
        disabled.AddListener(() => clicks += 100);
        AddRect(canvas, "Panel", new Vector2(1520f, 0f), new Vector2(400f, 400f)).AddComponent(new UIImage { BlocksInput = true });
    }

    private SceneObject AddRect(SceneObject canvas, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = world.CreateObject(name, canvas.Transform);
        // Anchoring at zero makes AnchoredPosition count from the canvas's top left corner, so the
        // first button spans x 0 to 400 and y 0 to 200.
        var rect = obj.AddComponent<UIRect>().AnchorAt(Vector2.Zero);
        rect.AnchoredPosition = topLeft;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>Moves the pointer to a point given in canvas units (the window is at half scale).</summary>
    private void Pointer(bool down, float x, float y) =>
        pointer.Update(down, new Vector2(x, y) * 0.5f, CanvasSpace.ForWorld(world, Window), joystick);

    [Fact]
    public void AButtonClicksOnReleaseOverItAndLooksPressedWhileHeld()
    {
        Pointer(true, 100f, 100f);
        Assert.True(button.IsPressed);
        Pointer(true, 300f, 150f);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);

        Pointer(false, 300f, 150f);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.False(joystick.IsHeld);
    }

    [Fact]
    public void SlidingOffAButtonBeforeLettingGoCancelsTheClick()
    {
        Pointer(true, 100f, 100f);
        // This point lies outside all three rectangles, yet the joystick must stay free: the press
        // began on the button.
        Pointer(true, 900f, 700f);
        Assert.False(button.IsPressed);
        Pointer(false, 900f, 700f);

        Assert.Equal(0, clicks);
        Assert.False(joystick.IsHeld);
    }

    [Fact]
    public void APressElsewhereHoldsTheJoystickAtThatPointUntilRelease()
    {
        Pointer(true, 900f, 700f);
        Assert.True(joystick.IsHeld);
        Assert.Equal(new Vector2(900f, 700f), joystick.PressPoint);

        // 55 canvas units to the right of the press point give half deflection.
        Pointer(true, 955f, 700f);
        Assert.Equal(0.5f, joystick.Horizontal, 4);
        // 300 units down is past full deflection, so the value stops at 1. It is negative because
        // canvas y grows downwards while Vertical grows upwards.
        Pointer(true, 900f, 1000f);
        Assert.Equal((0f, -1f), (joystick.Horizontal, joystick.Vertical));
        Assert.True(pointer.HoldsJoystick);

        Pointer(false, 900f, 1000f);
        Assert.False(joystick.IsHeld);
        Assert.Equal((0f, 0f), (joystick.Horizontal, joystick.Vertical));
        Assert.False(pointer.HoldsJoystick);
    }

    /// <summary>
    /// The first point is inside the disabled button (x 500 to 900, y 0 to 200), the second inside
    /// the panel (x 1520 to 1920, y 0 to 400).
    /// </summary>
    [Theory]
    [InlineData(700f, 100f)]
    [InlineData(1700f, 300f)]
    public void ADisabledButtonOrABlockingPanelTakesThePressWithoutEffect(float x, float y)
    {
        Pointer(true, x, y);
        Pointer(false, x, y);

        Assert.False(joystick.IsHeld);
        Assert.False(disabled.IsPressed);
        Assert.Equal(0, clicks);
    }
}
