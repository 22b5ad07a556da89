using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Shows the HUD's frame counter only when asked for: the "show frame rate" setting, which F3 turns on and off, or a
/// run with --stats, which shows it for that run without touching the setting. It lives beside the counter, not on
/// it, so that it still hears F3 while the counter is hidden.
/// </summary>
public sealed class FrameRateToggle : Component
{
    public SceneObject? counter;

    // Without settings (a scene that keeps none) F3 remembers it here, for the run.
    private bool local;
    private bool? runOnly;

    /// <summary>Whether the counter shows; setting it holds for this run only and leaves the saved setting alone.</summary>
    public bool Shown
    {
        get => runOnly ?? PlayerSettings.instance?.ShowFrameRate ?? local;
        set => runOnly = value;
    }

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.F3)) Flip();
        bool shown = Shown;
        if (counter != null && counter.ActiveSelf != shown) counter.SetActive(shown);
    }

    private void Flip()
    {
        bool next = !Shown;
        if (runOnly != null) runOnly = next;
        else if (PlayerSettings.instance is { } settings) settings.ShowFrameRate = next;
        else local = next;
    }
}
