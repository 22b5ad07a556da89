using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A banner near the top of the screen that says "Goal reached: …" for a few seconds, with a fanfare. Goals reached
/// together wait their turn, so each one shows (and sounds) once.
/// </summary>
public sealed class GoalToast : Component
{
    public const float ShowTime = 3f;

    public SceneObject? Banner;
    public UIText? text;

    /// <summary>While this holds (a panel over the screen), the next toast waits and the one showing keeps its time.</summary>
    public Func<bool>? HoldWhile;

    private readonly Queue<Goal> waiting = new(32);
    private float shownFor;

    /// <summary>Every toast shown so far, in order, for a look back (and for tests).</summary>
    public List<string> Shown { get; } = new(32);

    public bool IsShowing => Banner != null && Banner.ActiveSelf;

    public void Announce(Goal goal) => waiting.Enqueue(goal);

    protected override void OnFrame()
    {
        if (HoldWhile?.Invoke() == true) return;
        if (IsShowing)
        {
            shownFor += World.Clock.UnscaledDeltaTime;
            if (shownFor < ShowTime) return;
            Banner!.SetActive(false);
        }
        if (waiting.Count == 0) return;
        var goal = waiting.Dequeue();
        string line = goal.Announcement;
        Shown.Add(line);
        if (text != null) text.Text = line;
        Banner?.SetActive(true);
        ShopSounds.Play(SoundCue.Goal);
        shownFor = 0f;
    }
}
