using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Pages of the pause panel (Goals, Report): a button of the pause window opens one in the window's place, its Back
/// button returns to the window, and the panel always opens again on its window.
/// </summary>
public sealed class PausePages : Component
{
    public SceneObject? Window;
    public List<SceneObject> Pages = new();

    /// <summary>The page showing, or null while the pause window shows.</summary>
    public SceneObject? Open => Pages.FirstOrDefault(p => p.ActiveSelf);

    public void Show(SceneObject page)
    {
        ShopSounds.Play(SoundCue.Click);
        foreach (var p in Pages) p.SetActive(p == page);
        Window?.SetActive(false);
    }

    public void Back()
    {
        ShopSounds.Play(SoundCue.Click);
        Reset();
    }

    // The pause panel closes with its page open: it opens on the window next time.
    protected override void OnDisable() => Reset();

    private void Reset()
    {
        foreach (var p in Pages) p.SetActive(false);
        Window?.SetActive(true);
    }
}
