using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// Moves a transform toward its end point along the eased straight line and adds, on y, a parabolic hop per jump
/// that peaks at exactly <c>power</c> above the line halfway through the hop. A negative power dips below it.
/// </summary>
internal sealed class JumpTween : PositionTween
{
    private float power;
    private int jumps;

    public JumpTween Set(Transform transform, Vector3 end, float power, int jumps, bool local, float duration)
    {
        SetPath(transform, end, local, duration);
        this.power = power;
        this.jumps = Math.Max(1, jumps);
        return this;
    }

    private protected override void Apply(float progress)
    {
        var position = Vector3.Lerp(Start, End, progress);
        position.Y += power * Hop(progress);
        Position = position;
    }

    private protected override void ApplyEnd() => Position = End;

    /// <summary>Height of the current hop as a fraction of the power: 0 at each landing, 1 at each peak.</summary>
    private float Hop(float progress)
    {
        float x = progress * jumps;
        // Progress outside 0…1 (curves that overshoot) continues the first or last hop's parabola.
        int hop = Math.Clamp((int)MathF.Floor(x), 0, jumps - 1);
        float f = x - hop;
        return 4f * f * (1f - f);
    }
}
