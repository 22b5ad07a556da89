namespace ShopGame.Engine;

/// <summary>A running timed sequence; stop it through here.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Routine { get; }

    internal Wait? Current { get; set; }

    /// <summary>Frame in which the current wait began; a sequence never continues in that same frame.</summary>
    internal long WaitFrame { get; set; }

    /// <summary>Scaled time at which the current wait began.</summary>
    internal double WaitBegan { get; set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Routine.Dispose();
    }
}
