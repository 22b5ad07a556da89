namespace ShopGame.Engine;

/// <summary>A call made once its time has passed, on real time so that it ignores the time scale.</summary>
internal sealed class DelayedCallTween : Tween
{
    private Action? action;
    private Action<object>? actionWith;
    private object? state;

    public DelayedCallTween Set(float seconds, Action? action, Action<object>? actionWith, object? state, SceneObject? owner)
    {
        Reset(owner, seconds);
        UsesUnscaledTime = true;
        this.action = action;
        this.actionWith = actionWith;
        this.state = state;
        return this;
    }

    private protected override void Begin() { }

    private protected override void Apply(float progress) { }

    private protected override void ApplyEnd()
    {
        if (actionWith != null) actionWith(state!);
        else action!();
    }

    private protected override void Forget()
    {
        action = null;
        actionWith = null;
        state = null;
    }
}
