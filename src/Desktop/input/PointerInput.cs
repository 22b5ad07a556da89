using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Desktop.Input;

/// <summary>
/// The mouse or a finger on the screen UI: a press on a button holds that button and clicks it when released over
/// it; a press anywhere else (that no blocking image covers) starts the floating joystick at that point.
/// </summary>
internal sealed class PointerInput
{
    private bool wasDown;
    private UIButton? heldButton;
    private Joystick? heldJoystick;
    private Vector2 pressPoint;

    /// <summary>Whether the pointer is steering the joystick right now.</summary>
    public bool HoldsJoystick => heldJoystick != null;

    /// <summary>Reports the pointer's state for this frame, in window pixels.</summary>
    public void Update(bool down, Vector2 pixel, CanvasSpace space, Joystick? joystick)
    {
        var point = space.ToCanvas(pixel);
        if (down && !wasDown) Press(point, space, joystick);
        else if (down) Drag(point, space);
        else if (wasDown) Release(point, space);
        wasDown = down;
    }

    private void Press(Vector2 point, CanvasSpace space, Joystick? joystick)
    {
        var button = space.FindButton(point);
        if (button != null)
        {
            heldButton = button;
            button.IsPressed = true;
            return;
        }
        // A greyed button swallows the press, and says why it cannot be bought.
        space.FindGreyedButton(point)?.RefuseClick();
        if (joystick == null || space.IsOverBlockingElement(point)) return;
        heldJoystick = joystick;
        pressPoint = point;
        joystick.Hold(pressPoint, point);
    }

    private void Drag(Vector2 point, CanvasSpace space)
    {
        if (heldJoystick != null)
        {
            if (heldJoystick.SceneObject.Exists) heldJoystick.Hold(pressPoint, point);
            else heldJoystick = null;
        }
        // The button looks pressed only while the pointer is still on it and it can still be clicked.
        if (heldButton != null) heldButton.IsPressed = space.FindButton(point) == heldButton;
    }

    private void Release(Vector2 point, CanvasSpace space)
    {
        if (heldJoystick != null)
        {
            heldJoystick.Release();
            heldJoystick = null;
        }
        if (heldButton != null)
        {
            var button = heldButton;
            heldButton = null;
            button.IsPressed = false;
            if (space.FindButton(point) == button) button.Click();
        }
    }
}
