using ShopGame.Desktop.Input;
using ShopGame.Engine;

namespace ShopGame.Desktop.Hosting;

/// <summary>
/// Feeds a script's events to the world as their time comes, before each frame. A scripted pointer goes through the
/// same floating-joystick and button handling as the mouse, and its development keys count only in a run with --dev,
/// as the keyboard's do. Script time is the world's real time, which runs on while
/// the game is paused, so that a script can pause and resume.
/// </summary>
internal sealed class ScriptPlayer(InputScript script, bool devKeys = false)
{
    private readonly List<Key> tappedLastFrame = new();
    private readonly PointerInput pointer = new();
    private bool pointerDown;
    private System.Numerics.Vector2 pointerAt;
    private int next;

    public bool Finished => next >= script.Events.Count;

    /// <summary>Script time before the world's clock started: the time of the worlds before it (a reset of progress).</summary>
    public double ClockOffset { get; set; }

    /// <summary>Applies every event whose time has been reached by the world's clock.</summary>
    public void Apply(World world, CanvasSpace canvas)
    {
        foreach (var key in tappedLastFrame) world.Input.ReleaseKey(key);
        tappedLastFrame.Clear();

        double now = ClockOffset + world.Clock.UnscaledTimePrecise + 1e-6;
        while (next < script.Events.Count && script.Events[next].Time <= now)
        {
            var e = script.Events[next++];
            switch (e.Action)
            {
                case ScriptAction.Axis:
                    world.FindFirst<Joystick>()?.SetAxes(e.Value);
                    break;
                case ScriptAction.Key:
                    if (!DevKeys.Passes(e.Key, devKeys)) break;
                    world.Input.PressKey(e.Key);
                    tappedLastFrame.Add(e.Key);
                    break;
                case ScriptAction.Click:
                    if (canvas.FindButton(e.Value) is { } button) button.Click();
                    else canvas.FindGreyedButton(e.Value)?.RefuseClick();
                    break;
                case ScriptAction.Press:
                    pointerDown = true;
                    pointerAt = e.Value;
                    break;
                case ScriptAction.Release:
                    pointerDown = false;
                    break;
            }
        }
        pointer.Update(pointerDown, canvas.ToPixels(pointerAt), canvas, world.FindFirst<Joystick>());
    }
}
