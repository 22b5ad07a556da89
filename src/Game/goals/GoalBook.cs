using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop's goals. It looks at each goal's progress every frame; a goal reached for the first time is saved under
/// its key (1), announced once by the toast (with its sound), and stays reached on every later start.
/// </summary>
public sealed class GoalBook : Component
{
    public static GoalBook? instance;

    public List<Goal> Goals = new();

    /// <summary>The toast that announces a goal reached; optional.</summary>
    public GoalToast? toast;

    private readonly HashSet<string> reached = new(32);

    public bool IsReached(Goal goal) => reached.Contains(goal.Key);

    public int ReachedCount => reached.Count;

    /// <summary>A goal reached for the first time, in the frame it is reached.</summary>
    public event Action<Goal>? Reached;

    /// <summary>"37/100", "1,250/10,000$", "4:10/10:00".</summary>
    public static string ProgressText(Goal goal, long progress)
    {
        long shown = Math.Min(progress, goal.Target);
        return goal.Unit switch
        {
            GoalUnit.Money => $"{Number(shown)}/{Number(goal.Target)}$",
            GoalUnit.Seconds => $"{Clock(shown)}/{Clock(goal.Target)}",
            _ => $"{Number(shown)}/{Number(goal.Target)}",
        };
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        foreach (var goal in Goals)
        {
            if (World.Preferences.GetInt(goal.Key, 0) == 1) reached.Add(goal.Key);
        }
    }

    protected override void OnFrame()
    {
        foreach (var goal in Goals)
        {
            if (reached.Contains(goal.Key) || goal.Progress() < goal.Target) continue;
            reached.Add(goal.Key);
            World.Preferences.SetInt(goal.Key, 1);
            toast?.Announce(goal);
            Reached?.Invoke(goal);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static string Number(long n) => n.ToString("N0", CultureInfo.CurrentCulture);

    private static string Clock(long seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}
