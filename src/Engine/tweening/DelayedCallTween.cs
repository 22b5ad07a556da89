namespace ShopGame.Engine;

/// <summary>A call made once its time has passed, on real time so that it ignores the time scale.</summary>
internal sealed class DelayedCallTween : Tween
{
    private readonly Action action;

    public DelayedCallTween(float seconds, Action action, SceneObject? owner) : base(owner, seconds)
    {
        this.action = action;
        UsesUnscaledTime = true;
    }

    private protected override void Begin() { }

    private protected override void Apply(float progress) { }

    private protected override void ApplyEnd() => action();
}
