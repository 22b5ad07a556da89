using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The pause panel. Esc opens it and the world stops (time scale 0); Esc again or Resume closes it and time runs as
/// before. Its buttons switch the sound, ask the program for full screen, or quit (the program saves on the way out).
/// Esc over an open upgrade window closes that window instead.
/// </summary>
public sealed class PauseMenu : Component
{
    public static PauseMenu? instance;

    public SceneObject? Panel;
    public UIText? soundLabel;

    /// <summary>The Settings and Controls pages and the keyboard's way through them.</summary>
    public PauseMenuPages? pages;

    private float scaleBefore = 1f;

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    public void Open()
    {
        if (IsOpen || Panel == null) return;
        scaleBefore = World.Clock.TimeScale;
        World.Clock.TimeScale = 0f;
        ShowSoundState();
        Panel.SetActive(true);
        pages?.ShowMain();
    }

    public void Resume()
    {
        if (!IsOpen) return;
        Panel!.SetActive(false);
        World.Clock.TimeScale = scaleBefore;
    }

    public void ToggleSound()
    {
        var sounds = ShopSounds.instance;
        if (sounds == null) return;
        // The click is heard whichever way: before the sound goes off, after it comes back on.
        bool wasOn = !sounds.Muted;
        if (wasOn) ShopSounds.Play(SoundCue.Click);
        sounds.Muted = wasOn;
        if (!wasOn) ShopSounds.Play(SoundCue.Click);
        ShowSoundState();
    }

    public void ToggleFullScreen()
    {
        ShopSounds.Play(SoundCue.Click);
        World.Host.ToggleFullScreen();
    }

    public void Quit() => World.Host.Quit();

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnFrame()
    {
        if (!World.Input.GetKeyDown(Key.Escape)) return;
        if (IsOpen)
        {
            // Esc on a page of the panel goes back a page; on the main page it resumes.
            if (pages != null && pages.Back()) return;
            Resume();
            return;
        }
        var upgrades = UIController.instance?.UpgradeWindow;
        if (upgrades != null && upgrades.ActiveInHierarchy)
        {
            var animation = upgrades.GetComponent<TweenAnimate>();
            if (animation != null) animation.Close();
            else upgrades.SetActive(false);
            return;
        }
        Open();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void ShowSoundState()
    {
        if (soundLabel == null) return;
        bool off = ShopSounds.instance?.Muted ?? false;
        soundLabel.Text = off ? "Sound: off" : "Sound: on";
    }
}
