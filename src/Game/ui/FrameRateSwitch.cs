using ShopGame.Engine;

namespace ShopGame;

/// <summary>Shows the HUD's frame counter while the "show frame rate" setting is on, and hides it while it is off.</summary>
public sealed class FrameRateSwitch : Component
{
    public SceneObject? counter;

    protected override void OnFrame()
    {
        var settings = PlayerSettings.instance;
        if (counter == null || settings == null || counter.ActiveSelf == settings.ShowFrameRate) return;
        counter.SetActive(settings.ShowFrameRate);
    }
}
