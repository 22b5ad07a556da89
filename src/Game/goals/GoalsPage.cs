using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The pause panel's Goals page: every goal with its progress bar and numbers, reached ones ticked. Its rows are made
/// the first time it opens, from the shop's <see cref="GoalBook"/>, and refreshed while it shows.
/// </summary>
public sealed class GoalsPage : Component
{
    public const int RowsPerColumn = 9;
    public static readonly System.Numerics.Vector2 RowSize = new(700f, 84f);

    /// <summary>Where the rows go: the page's body.</summary>
    public UIRect? body;

    private readonly List<(Goal Goal, UIText Title, UIImage Bar, UIText Numbers)> rows = new();

    /// <summary>The texts of the rows, top to bottom, left column first: title, then progress.</summary>
    public IEnumerable<(string Title, string Progress, float Share)> Lines =>
        rows.Select(r => (r.Title.Text, r.Numbers.Text, r.Bar.FillAmount));

    protected override void OnEnable()
    {
        if (rows.Count == 0) MakeRows();
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void MakeRows()
    {
        var book = GoalBook.instance;
        if (book == null || body == null) return;
        for (int i = 0; i < book.Goals.Count; i++)
        {
            var goal = book.Goals[i];
            float x = i / RowsPerColumn == 0 ? 30f : 30f + RowSize.X + 30f;
            float y = 10f + i % RowsPerColumn * (RowSize.Y + 8f);
            var row = UIBuilder.Panel(body, goal.Key, ShopPalette.Row, UIAnchor.TopLeft, new(x, y), RowSize);
            row.BlocksInput = false;
            var title = UIBuilder.Text(row, "Title", goal.Title, 32f, ShopPalette.HudText, UIAnchor.TopLeft, new(20f, 6f),
                new(460f, 40f), TextAlignment.Left);
            UIBuilder.Image(row, "Track", ShopPalette.HudText.WithAlpha(0.15f), UIAnchor.BottomLeft, new(20f, -12f), new(440f, 22f))
                .ImageShape = ImageShape.RoundedRectangle;
            var bar = UIBuilder.Image(row, "Bar", ShopPalette.Cash, UIAnchor.BottomLeft, new(20f, -12f), new(440f, 22f),
                FillMethod.Horizontal);
            bar.ImageShape = ImageShape.RoundedRectangle;
            bar.CornerRadius = 10f;
            var numbers = UIBuilder.Text(row, "Progress", "", 32f, ShopPalette.HudText, UIAnchor.Right, new(-20f, 0f),
                new(220f, 60f), TextAlignment.Right);
            rows.Add((goal, title, bar, numbers));
        }
    }

    private void Refresh()
    {
        var book = GoalBook.instance;
        if (book == null) return;
        foreach (var (goal, title, bar, numbers) in rows)
        {
            bool reached = book.IsReached(goal);
            long progress = reached ? goal.Target : goal.Progress();
            bar.FillAmount = goal.Share(progress);
            string text = reached ? "Reached!" : GoalBook.ProgressText(goal, progress);
            if (numbers.Text != text) numbers.Text = text;
            title.Color = reached ? ShopPalette.Cash : ShopPalette.HudText;
        }
    }
}
