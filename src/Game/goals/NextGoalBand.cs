using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Once the tutorial is over, the instruction band names the next thing worth buying and how close the money is
/// ("Next: Beauty corner — 39/150$"). A click on the band, or G, points the floor arrow at it for a few seconds.
/// </summary>
public sealed class NextGoalBand : Component
{
    public const float PointTime = 4f;

    public SceneObject? Band;
    public UIText? text;
    public NextGoal? chooser;
    public Player_new? player;

    private float pointingUntil = float.NegativeInfinity;
    private bool pointing;
    private string? shownName;
    private int shownMoney = -1;
    private int shownPrice = -1;

    /// <summary>The purchase the band names now, or null while it shows nothing.</summary>
    public NextGoal.Choice? Showing { get; private set; }

    public bool IsPointing => pointing;

    /// <summary>Points the floor arrow at the goal the band names, for <see cref="PointTime"/> seconds.</summary>
    public void PointAtGoal()
    {
        if (Showing == null || player == null || TutorialRunning) return;
        player.tutorial.highlightAT = Showing.Where;
        player.ActivateTutorial(true);
        pointing = true;
        pointingUntil = World.Clock.UnscaledTime + PointTime;
        ShopSounds.Play(SoundCue.Click);
    }

    private static bool TutorialRunning => TutorialSection.instance is { IsRunning: true };

    protected override void OnFrame()
    {
        bool paused = PauseMenu.instance?.IsOpen == true;
        if (TutorialRunning)
        {
            Show(null);
            pointing = false;
            return;
        }
        var choice = chooser?.Choose();
        Show(choice);
        if (!paused && World.Input.GetKeyDown(Key.G)) PointAtGoal();
        if (pointing && Showing != null && player != null) player.tutorial.highlightAT = Showing.Where;
        if (pointing && World.Clock.UnscaledTime >= pointingUntil)
        {
            pointing = false;
            player?.ActivateTutorial(false);
        }
    }

    private void Show(NextGoal.Choice? choice)
    {
        Showing = choice;
        Band?.SetActive(choice != null);
        if (choice == null || text == null) return;
        int money = GameManager.instance?.Cash ?? 0;
        if (choice.Name == shownName && money == shownMoney && choice.Price == shownPrice) return;
        shownName = choice.Name;
        shownMoney = money;
        shownPrice = choice.Price;
        text.Text = Line(choice, money);
    }

    /// <summary>"Next: Beauty corner — 39/150$ · every sale pays 10% more", or "… — 150$: yours to buy" once affordable.</summary>
    public static string Line(NextGoal.Choice choice, int money)
    {
        var culture = CultureInfo.CurrentCulture;
        string price = choice.Price.ToString("N0", culture);
        string progress = money >= choice.Price ? $"{price}$, yours to buy" : $"{Math.Max(money, 0).ToString("N0", culture)}/{price}$";
        string purpose = choice.Purpose.Length > 0 ? " · " + choice.Purpose : "";
        return $"Next: {choice.Name} — {progress}{purpose}";
    }
}
