using System.Buffers;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A single-file line of agents in front of a station: the checkout desk, the basket stand and the online-order
/// desk each keep one. Index 0 is the head. Place i is the start plus the direction times spacing × i, so a line
/// runs along a world axis whatever way its start point is turned. The line only refers to its agents.
/// <para>
/// A line told where the floor is never sends anybody off it: the places that fit stay where the rule puts them,
/// and those that would fall off the floor go to rows beside the first (see <see cref="LineLayout"/>).
/// </para>
/// </summary>
public sealed class WaitingLine<T> where T : class
{
    private readonly LineLayout layout;

    public WaitingLine(int spacing, Vector3 direction)
    {
        Spacing = spacing;
        Direction = direction;
        layout = new LineLayout(spacing, direction);
    }

    /// <summary>World units between neighbouring places.</summary>
    public int Spacing { get; }

    /// <summary>The world-axis unit vector the line runs along from its head.</summary>
    public Vector3 Direction { get; }

    /// <summary>The agents in joining order; the station exposes this list as its own.</summary>
    public List<T> Agents { get; } = new();

    public int Count => Agents.Count;

    public T? Head => Agents.Count > 0 ? Agents[0] : null;

    /// <summary>Whether an agent can stand at a point. Unset, every place is used as the rule puts it.</summary>
    public Func<Vector3, bool>? IsOnFloor { get; set; }


    public bool Contains(T agent) => IndexOf(agent) >= 0;

    /// <summary>Appends the agent unless it is already in the line. Joining does not move it.</summary>
    public void Register(T agent)
    {
        if (!Contains(agent)) Agents.Add(agent);
    }

    /// <summary>Takes the agent out of the line; false when it was not in it.</summary>
    public bool Remove(T agent)
    {
        int i = IndexOf(agent);
        if (i < 0) return false;
        Agents.RemoveAt(i);
        return true;
    }

    /// <summary>The agent's place now; <see cref="WaitingLine.NotInLine"/> for an agent that is not in the line.</summary>
    public Vector3 PlaceOf(T agent, Vector3 start)
    {
        int i = IndexOf(agent);
        return i < 0 ? WaitingLine.NotInLine : PlaceAt(i, start);
    }

    /// <summary>The place of index <paramref name="index"/> in a line that starts at <paramref name="start"/>.</summary>
    public Vector3 PlaceAt(int index, Vector3 start) =>
        IsOnFloor is { } onFloor ? layout.PlaceAt(index, start, onFloor) : layout.Straight(index, start);

    /// <summary>Sends every agent to its place, head first, all in one step.</summary>
    public void RefreshAll(Action<T> sendToPlace)
    {
        for (int i = 0; i < Agents.Count; i++) sendToPlace(Agents[i]);
    }

    /// <summary>
    /// Sends the agents to their places one after another, head first, waiting between two. A join or a departure
    /// meanwhile ends the walk at its next step; the agents it has not reached keep their old places.
    /// </summary>
    public IEnumerator<Wait> RefreshOneByOne(Action<T> sendToPlace, float interval)
    {
        // The line as it stood, in a borrowed array: every basket handed out starts a walk, so none is made anew.
        int count = Agents.Count;
        var walked = ArrayPool<T>.Shared.Rent(count);
        Agents.CopyTo(walked);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!StillIs(walked, count)) yield break;
                sendToPlace(walked[i]);
                yield return Wait.Seconds(interval);
            }
        }
        finally
        {
            ArrayPool<T>.Shared.Return(walked, clearArray: true);
        }
    }

    /// <summary>The line holds exactly these agents, in this order.</summary>
    private bool StillIs(T[] walked, int count)
    {
        if (Agents.Count != count) return false;
        for (int i = 0; i < count; i++)
        {
            if (!ReferenceEquals(Agents[i], walked[i])) return false;
        }
        return true;
    }

    private int IndexOf(T agent)
    {
        for (int i = 0; i < Agents.Count; i++)
        {
            if (ReferenceEquals(Agents[i], agent)) return i;
        }
        return -1;
    }
}

/// <summary>What every waiting line shares, whatever its agents.</summary>
public static class WaitingLine
{
    /// <summary>The place given to an agent that is not in the line.</summary>
    public static readonly Vector3 NotInLine = new(1f, 1f, 1f);

    /// <summary>
    /// Has arrived and stands still: within its stopping distance with a velocity of exactly zero. An agent still
    /// sliding or turning in does not count.
    /// </summary>
    public static bool IsStanding(NavAgent? agent) =>
        agent != null && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;
}
