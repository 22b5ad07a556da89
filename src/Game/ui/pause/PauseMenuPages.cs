using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The pages of the pause panel (the main page, Settings, Controls and the reset question) and the way through them
/// without a mouse: Up and Down (or the d-pad) move between lines, Left and Right change a value, Enter (or A)
/// chooses, Esc (or B) goes back a page and, on the main page, resumes. The main page's full-screen button shows
/// the window's state.
/// </summary>
public sealed class PauseMenuPages : Component
{
    public static PauseMenuPages? instance;

    public MenuPage? Main;
    public MenuPage? Settings;
    public MenuPage? Controls;
    public MenuPage? ResetQuestion;

    /// <summary>Further pages opened from the main page (Goals, Report); Esc on one goes back to the main page.</summary>
    public readonly List<MenuPage> More = new();
    public UIText? fullScreenLabel;
    public SettingsPage? settingsPage;

    private bool? fullScreenShown;

    public MenuPage? Current { get; private set; }

    /// <summary>Opens a page with the focus on its first line (the reset question: on Cancel).</summary>
    public void Show(MenuPage page, string? focus = null)
    {
        foreach (var other in Pages())
        {
            // The question lies over the Settings page, which stays in sight behind it.
            bool shown = other == page || (page == ResetQuestion && other == Settings);
            other.Root.SetActive(shown);
        }
        Current = page;
        if (focus != null) page.FocusOn(focus);
        else page.FocusOn(0);
        settingsPage?.Refresh();
        ShowFullScreenState();
    }

    public void ShowMain(string? focus = null)
    {
        // Over everything the HUD has, the tutorial's line included, which is made after the panel.
        Transform.SetAsLastSibling();
        if (Main != null) Show(Main, focus);
    }

    public void ShowSettings() => Open(Settings);

    public void ShowControls() => Open(Controls);

    /// <summary>A page button's click: the click sound and the page.</summary>
    public void Open(MenuPage? page)
    {
        ShopSounds.Play(SoundCue.Click);
        if (page != null) Show(page);
    }

    /// <summary>One page back, as Esc does; false on the main page, where Esc resumes instead.</summary>
    public bool Back()
    {
        if (Current == null || Current == Main) return false;
        if (Current == ResetQuestion)
        {
            if (Settings != null) Show(Settings, SettingsPage.ResetRow);
            else ShowMain();
        }
        // Every other page is named as the main page's button that opens it: back there, the focus is on it.
        else ShowMain(Current.Name);
        return true;
    }

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnFrame()
    {
        var menu = PauseMenu.instance;
        if (menu == null || !menu.IsOpen || Current == null) return;
        var input = World.Input;
        if (ShopGame.Controls.Pressed(input, ControlAction.MenuUp)) Current.Move(-1);
        else if (ShopGame.Controls.Pressed(input, ControlAction.MenuDown)) Current.Move(1);
        else if (ShopGame.Controls.Pressed(input, ControlAction.MenuLeft)) Current.Step(-1);
        else if (ShopGame.Controls.Pressed(input, ControlAction.MenuRight)) Current.Step(1);
        else if (ShopGame.Controls.Pressed(input, ControlAction.Confirm)) Current.Choose();
        // The program switches the window after the frame that asked, and says how it went through the settings.
        ShowFullScreenState();
        settingsPage?.RefreshIfChanged();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void ShowFullScreenState()
    {
        bool on = PlayerSettings.instance?.FullScreen ?? false;
        if (fullScreenLabel == null || fullScreenShown == on) return;
        fullScreenShown = on;
        fullScreenLabel.Text = on ? "Full screen: on" : "Full screen: off";
    }

    private IEnumerable<MenuPage> Pages()
    {
        if (Main != null) yield return Main;
        if (Settings != null) yield return Settings;
        if (Controls != null) yield return Controls;
        if (ResetQuestion != null) yield return ResetQuestion;
        foreach (var page in More) yield return page;
    }
}
