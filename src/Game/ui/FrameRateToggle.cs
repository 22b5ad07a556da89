using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Shows the frame counter's text only when asked for: F3 turns it on and off, and a run with --stats starts with it
/// on. The counter itself keeps counting either way, so the figure is right the moment it shows.
/// </summary>
public sealed class FrameRateToggle : Component
{
    public bool Shown { get; set; }

    private UIText? text;

    protected override void OnStart()
    {
        text = GetComponent<UIText>();
        Apply();
    }

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.F3)) Shown = !Shown;
        Apply();
    }

    private void Apply()
    {
        if (text != null) text.Enabled = Shown;
    }
}
