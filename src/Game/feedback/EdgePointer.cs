using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Points the way to a place that is off the screen: a small badge sits at the screen's edge on the side where the
/// place lies, with an arrow toward it, and hides once the place is in view. Anything that leads the player somewhere
/// can use one: set <see cref="Target"/> to the place, or to null to hide it.
/// </summary>
public sealed class EdgePointer : Component
{
    /// <summary>Canvas units between the badge's centre and the screen's edge.</summary>
    public float EdgeMargin = 70f;

    /// <summary>A place counts as in view this far (canvas units) inside the edge.</summary>
    public float InViewMargin = 40f;

    /// <summary>Where to point, or null for nothing.</summary>
    public Vector3? Target { get; set; }

    public UIRect? badge;
    public UIText? arrow;

    /// <summary>Whether the badge shows now.</summary>
    public bool Pointing => badge != null && badge.SceneObject.ActiveSelf;

    protected override void OnAfterFrame()
    {
        if (badge == null) return;
        var canvas = badge.SceneObject.GetComponentInParent<Canvas>();
        if (Target is not Vector3 target || canvas == null || World.MainCamera == null)
        {
            badge.SceneObject.SetActive(false);
            return;
        }
        var window = World.Host.WindowSize;
        float scale = canvas.ScaleFor(window);
        var size = canvas.SizeFor(window);
        var view = ScreenProjection.For(World.MainCamera, window);
        bool ahead = view.Project(target, out var pixel, out _);
        var point = pixel / scale;
        if (ahead && point.X > InViewMargin && point.X < size.X - InViewMargin && point.Y > InViewMargin && point.Y < size.Y - InViewMargin)
        {
            badge.SceneObject.SetActive(false);
            return;
        }
        var centre = size * 0.5f;
        var away = ahead ? point - centre : FlatDirection(view, target);
        if (away.LengthSquared() < 1e-6f) away = new Vector2(0f, -1f);
        // Out from the centre along the direction, to the margin of whichever edge comes first.
        var half = centre - new Vector2(EdgeMargin);
        float reach = MathF.Min(MathF.Abs(away.X) > 1e-6f ? half.X / MathF.Abs(away.X) : float.MaxValue,
            MathF.Abs(away.Y) > 1e-6f ? half.Y / MathF.Abs(away.Y) : float.MaxValue);
        badge.AnchoredPosition = centre + away * reach;
        if (arrow != null) arrow.Text = ArrowFor(away);
        badge.SceneObject.SetActive(true);
    }

    /// <summary>For a place behind the eye: its direction on the screen, from where it lies beside and above the view.</summary>
    private static Vector2 FlatDirection(in ScreenProjection view, Vector3 target)
    {
        var d = target - view.Position;
        return new Vector2(Vector3.Dot(d, view.Right), -Vector3.Dot(d, view.Up));
    }

    private static string ArrowFor(Vector2 away) =>
        MathF.Abs(away.X) >= MathF.Abs(away.Y) ? (away.X > 0f ? "→" : "←") : (away.Y > 0f ? "↓" : "↑");
}
