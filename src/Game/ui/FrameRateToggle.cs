using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Shows the HUD's frame counter only when asked for: the "show frame rate" setting, which F3 turns on and off, or a
/// run with --stats, which shows it for that run without touching the setting. Hidden, only the counter's text is
/// switched off: the counter itself runs on as it always has.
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
        if (counter?.GetComponent<UIText>() is { } text && text.Enabled != shown) text.Enabled = shown;
    }

    private void Flip()
    {
        bool next = !Shown;
        if (runOnly != null) runOnly = next;
        else if (PlayerSettings.instance is { } settings) settings.ShowFrameRate = next;
        else local = next;
    }
}
