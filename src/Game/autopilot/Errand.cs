using System.Numerics;

namespace ShopGame;

/// <summary>
/// One thing the autopilot sets out to do: a place to stand and a sign that it is done, how long it waits there at
/// most, and what comes next. The autopilot walks to the place, stands, and moves on when the sign shows.
/// </summary>
internal sealed class Errand
{
    public Errand(string name, Func<Vector3> spot, Func<Errand, bool> done)
    {
        Name = name;
        Spot = spot;
        Done = done;
    }

    public string Name { get; }

    public Func<Vector3> Spot { get; }

    public Func<Errand, bool> Done { get; }

    /// <summary>How near the place counts as there.</summary>
    public float Reach { get; init; } = PathWalker.DefaultReach;

    /// <summary>Seconds of standing at the place before giving up.</summary>
    public float Patience { get; init; } = 10f;

    /// <summary>Seconds of walking before giving up (the way may be blocked).</summary>
    public float MaxWalk { get; init; } = 30f;

    public Errand? Then { get; set; }

    public float StartedAt { get; set; }

    /// <summary>When the autopilot came to stand at the place, or NaN while it walks.</summary>
    public float ArrivedAt { get; set; } = float.NaN;

    public bool HasArrived => !float.IsNaN(ArrivedAt);

    /// <summary>When something the errand waits on last changed (what that is, the errand's sign decides).</summary>
    public float ChangedAt { get; set; } = float.NegativeInfinity;

    public float StoodFor(float now) => HasArrived ? now - ArrivedAt : 0f;
}
