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
    private readonly SequencePool<LineWalk> walks;

    public WaitingLine(int spacing, Vector3 direction)
    {
        Spacing = spacing;
        Direction = direction;
        layout = new LineLayout(spacing, direction);
        // A departure ends a walk only at its next step, so the next walk is often under way before it is back.
        walks = new SequencePool<LineWalk>(() => new LineWalk(this), WalksAtOnce);
    }

    private const int WalksAtOnce = 3;

    /// <summary>World units between neighbouring places.</summary>
    public int Spacing { get; }

    /// <summary>The world-axis unit vector the line runs along from its head.</summary>
    public Vector3 Direction { get; }

    /// <summary>The agents in joining order; the station exposes this list as its own.</summary>
    public List<T> Agents { get; } = new(WaitingLine.Room);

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
    /// <remarks>Every basket handed out starts a walk, so walks that have ended are kept for the next ones.</remarks>
    public IEnumerator<Wait> RefreshOneByOne(Action<T> sendToPlace, float interval)
    {
        var walk = walks.Take();
        walk.Begin(sendToPlace, Wait.Seconds(interval));
        return walk;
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

    /// <summary>
    /// One walk of <see cref="RefreshOneByOne"/>: the line as it stood when the walk began, in an array the walk keeps
    /// for its next use (grown to the longest line it has seen), and the next agent to send. Each step checks the
    /// line, sends one agent and waits; the step after the last ends it.
    /// </summary>
    private sealed class LineWalk(WaitingLine<T> line) : ReusableSequence
    {
        private Action<T>? sendToPlace;
        private Wait pause = Wait.Frame;
        private T[] walked = [];
        private int count;
        private int next;
        private bool begun;
        private bool over;

        public void Begin(Action<T> send, Wait between)
        {
            sendToPlace = send;
            pause = between;
            begun = false;
            over = false;
            next = 0;
            count = 0;
        }

        public override bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                count = line.Agents.Count;
                if (walked.Length < count) walked = new T[Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)count))];
                line.Agents.CopyTo(walked);
            }
            if (over) return false;
            if (next < count && line.StillIs(walked, count))
            {
                try
                {
                    sendToPlace!(walked[next++]);
                }
                catch
                {
                    LetGo();
                    throw;
                }
                Current = pause;
                return true;
            }
            LetGo();
            return false;
        }

        protected override void Ended()
        {
            LetGo();
            sendToPlace = null;
        }

        /// <summary>The walk is over: it lets go of the agents it walked.</summary>
        private void LetGo()
        {
            over = true;
            Array.Clear(walked, 0, count);
            count = 0;
        }
    }
}

/// <summary>What every waiting line shares, whatever its agents.</summary>
public static class WaitingLine
{
    /// <summary>
    /// Agents a line has room for from the start, so that a line growing in a busy shop does not grow its lists
    /// while the game plays: the crowd benchmark's checkout line reaches about fifty.
    /// </summary>
    public const int Room = 64;

    /// <summary>The place given to an agent that is not in the line.</summary>
    public static readonly Vector3 NotInLine = new(1f, 1f, 1f);

    /// <summary>
    /// Has arrived and stands still: within its stopping distance with a velocity of exactly zero. An agent still
    /// sliding or turning in does not count.
    /// </summary>
    public static bool IsStanding(NavAgent? agent) =>
        agent != null && agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;
}
