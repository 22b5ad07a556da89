using ShopGame.Engine;

namespace ShopGame;

/// <summary>Shows the HUD's prompt banner while its text says something, checked after every frame.</summary>
public sealed class PromptBannerBinding : Component
{
    public SceneObject? banner;

    public UIText? prompt;

    protected override void OnAfterFrame() => banner?.SetActive(!string.IsNullOrEmpty(prompt?.Text));
}
