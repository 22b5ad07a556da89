using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Places the camera-facing world labels on the screen for one frame, so that every one can be read: none under a
/// HUD element, no two covering each other, none too small, none partly outside the window. A label stands centred on
/// its projected point when it can; otherwise it moves the shortest way to a free spot close by, and where there is
/// none it is left out for this frame. Labels of higher <see cref="WorldText.Priority"/> are placed first (nearer ones first among equals), so a
/// price keeps its place and a sign gives way. A label that comes back after being left out fades in.
/// </summary>
public sealed class WorldLabelLayout
{
    /// <summary>The smallest letter height, in pixels, in a window 540 pixels high; it grows with the window.</summary>
    public const float MinHeightAt540 = 14f;

    /// <summary>How much two placed labels may share, as a part of the smaller one.</summary>
    public const float AllowedOverlap = 0.04f;

    /// <summary>Pixels kept free around a HUD element.</summary>
    public const float HudMargin = 4f;

    /// <summary>Seconds a label takes to fade back in.</summary>
    public const float FadeInTime = 0.15f;

    /// <summary>How far, in label heights, a label may move from its point before it is left out instead.</summary>
    public const float MaxShiftHeights = 2.2f;

    private readonly List<Candidate> candidates = new();
    private readonly List<Placement> placed = new();
    private readonly List<ScreenBox> obstacles = new();
    private readonly List<(ScreenBox Box, int Below)> keepOuts = new();
    private readonly List<Vector2> offsets = new();
    private readonly Dictionary<WorldText, float> shownFor = new();
    private readonly HashSet<WorldText> placedNow = new();
    private readonly List<WorldText> forget = new();

    /// <summary>The player's label size, multiplying every label (1 as designed).</summary>
    public float SizeScale { get; set; } = 1f;

    /// <summary>The labels placed in the last frame, in placing order.</summary>
    public IReadOnlyList<Placement> Placed => placed;

    /// <summary>Labels on the screen that the last frame left out for want of a free spot.</summary>
    public int LeftOut { get; private set; }

    /// <summary>The HUD rectangles the last frame kept the labels out of.</summary>
    public IReadOnlyList<ScreenBox> Obstacles => obstacles;

    /// <summary>A label's place: its box on the screen, its letter height in pixels and how far it has faded in.</summary>
    public readonly record struct Placement(WorldText Label, ScreenBox Box, float FontPixels, float Alpha);

    /// <summary>The smallest letter height in a window of that height; a smaller label size never goes below it.</summary>
    public float MinHeight(float windowHeight) => MinHeightAt540 * MathF.Max(SizeScale, 1f) * windowHeight / 540f;

    /// <summary>
    /// Lays out the labels (those facing the camera, with text) for a frame; <paramref name="measure"/> gives a text's
    /// size in pixels at a letter height; <paramref name="dt"/> drives the fade-in.
    /// </summary>
    public void Arrange(IReadOnlyList<WorldText> labels, in ScreenProjection view, IReadOnlyList<Canvas> canvases,
        Func<string, float, Vector2> measure, float dt, IReadOnlyList<LabelKeepOut>? keepOutsInWorld = null)
    {
        HudObstacles.Collect(canvases, view.Viewport, obstacles);
        keepOuts.Clear();
        if (keepOutsInWorld != null)
        {
            // By index: a foreach over the interface would box the list's enumerator every frame.
            for (int k = 0; k < keepOutsInWorld.Count; k++)
            {
                var keepOut = keepOutsInWorld[k];
                if (keepOut.IsActiveAndEnabled && keepOut.OnScreen(view, out var area)) keepOuts.Add((area, keepOut.Below));
            }
        }
        candidates.Clear();
        placed.Clear();
        float floor = MinHeight(view.Viewport.Y);
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.FaceCamera || label.Text.Length == 0) continue;
            if (!view.Project(label.Transform.Position + label.Offset, out var pixel, out float depth)) continue;
            float size = MathF.Max(label.FontSize * SizeScale * view.PixelsPerUnit(depth), floor);
            var box = ScreenBox.Around(pixel, measure(label.Text, size));
            if (!box.OnScreen(view.Viewport)) continue;
            candidates.Add(new Candidate(label, box, size, depth, i));
        }
        candidates.Sort(static (a, b) =>
        {
            int byPriority = b.Label.Priority.CompareTo(a.Label.Priority);
            if (byPriority != 0) return byPriority;
            int byDepth = a.Depth.CompareTo(b.Depth);
            return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
        });

        placedNow.Clear();
        LeftOut = 0;
        foreach (var c in candidates)
        {
            if (!TryPlace(c.Box, c.Label.Priority, view.Viewport, out var box))
            {
                LeftOut++;
                continue;
            }
            shownFor.TryGetValue(c.Label, out float shown);
            shown += dt;
            shownFor[c.Label] = shown;
            placedNow.Add(c.Label);
            placed.Add(new Placement(c.Label, box, c.Size, Math.Clamp(shown / FadeInTime, 0f, 1f)));
        }
        // A label left out starts its fade again when it comes back.
        forget.Clear();
        foreach (var label in shownFor.Keys)
        {
            if (!placedNow.Contains(label)) forget.Add(label);
        }
        foreach (var label in forget) shownFor.Remove(label);
    }

    /// <summary>The free spot nearest to the label's own place, within reach; false when there is none.</summary>
    private bool TryPlace(ScreenBox wanted, int priority, Vector2 screen, out ScreenBox box)
    {
        box = wanted;
        if (wanted.Inside(screen) && IsFree(wanted, priority)) return true;
        float reach = wanted.Size.Y * MaxShiftHeights;
        offsets.Clear();
        // Just inside the window, just outside every box in the way, on each side, and a few plain steps up and down.
        var inward = wanted.IntoScreen(screen);
        if (inward != Vector2.Zero) offsets.Add(inward);
        foreach (var other in obstacles) AddClearOf(wanted, other.Grown(HudMargin));
        foreach (var other in placed) AddClearOf(wanted, other.Box);
        foreach (var (area, below) in keepOuts)
        {
            if (priority < below) AddClearOf(wanted, area);
        }
        for (int step = 1; step <= 3; step++)
        {
            offsets.Add(new Vector2(0f, -0.7f * step * wanted.Size.Y));
            offsets.Add(new Vector2(0f, 0.7f * step * wanted.Size.Y));
        }
        offsets.Sort(static (a, b) => a.LengthSquared().CompareTo(b.LengthSquared()));
        foreach (var offset in offsets)
        {
            if (offset.Length() > reach) break;
            var moved = new ScreenBox(wanted.Min + offset, wanted.Size);
            // Half a label at the window's edge cannot be read: the place on the other side is tried next.
            if (!moved.Inside(screen) || !IsFree(moved, priority)) continue;
            box = moved;
            return true;
        }
        return false;
    }

    private void AddClearOf(in ScreenBox label, in ScreenBox other)
    {
        if (!label.Grown(label.Size.Y).Overlaps(other)) return;
        const float Gap = 1f;
        offsets.Add(new Vector2(0f, other.Max.Y + Gap - label.Min.Y));
        offsets.Add(new Vector2(0f, other.Min.Y - Gap - label.Max.Y));
        offsets.Add(new Vector2(other.Max.X + Gap - label.Min.X, 0f));
        offsets.Add(new Vector2(other.Min.X - Gap - label.Max.X, 0f));
    }

    private bool IsFree(in ScreenBox box, int priority)
    {
        foreach (var (area, below) in keepOuts)
        {
            if (priority < below && box.Overlaps(area)) return false;
        }
        foreach (var o in obstacles)
        {
            if (box.Overlaps(o.Grown(HudMargin))) return false;
        }
        foreach (var p in placed)
        {
            float smaller = MathF.Min(box.Area, p.Box.Area);
            if (box.OverlapArea(p.Box) > AllowedOverlap * smaller) return false;
        }
        return true;
    }

    private readonly record struct Candidate(WorldText Label, ScreenBox Box, float Size, float Depth, int Order);
}
