using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Shows the HUD's frame counter only when asked for: F3 turns it on and off, and a run with --stats starts with it
/// on. It lives beside the counter, not on it, so that it still hears F3 while the counter is hidden.
/// </summary>
public sealed class FrameRateToggle : Component
{
    public SceneObject? counter;

    public bool Shown { get; set; }

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.F3)) Shown = !Shown;
        if (counter != null && counter.ActiveSelf != Shown) counter.SetActive(Shown);
    }
}
