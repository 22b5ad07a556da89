using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The spawner's timed sequences that run for every customer let in: the flush of waiting customers (started a
/// second after every rise of the basket stand's stock and whenever requests wait) and the spawn sequence it and the
/// batches start. Runs that have ended are kept for the next ones; several may be under way at once.
/// </summary>
public sealed partial class AISpawner
{
    private const int RunsAtOnce = 2;

    private readonly SequencePool<Flush> flushes;
    private readonly SequencePool<Spawn> spawns;

    public AISpawner()
    {
        // A flush letting customers in takes 3 s for each; another may start meanwhile.
        flushes = new SequencePool<Flush>(() => new Flush(this), RunsAtOnce);
        spawns = new SequencePool<Spawn>(() => new Spawn(this), RunsAtOnce);
    }

    /// <summary>
    /// Spawn sequence: <paramref name="total"/> customers of the first template, one every
    /// <paramref name="delay"/> seconds (the pause follows the last one too). Refuses to run while another runs.
    /// </summary>
    public IEnumerator<Wait> SpawnAI(int total, float delay)
    {
        var spawn = spawns.Take();
        spawn.Begin(total, Wait.Seconds(delay));
        return spawn;
    }

    /// <summary>
    /// Lets waiting customers in one every 3 s, as far as the budget and the shelves' stock allow. One frame after
    /// it starts, for each basket record with a stand: while fewer wait than the budget holds, it logs
    /// "waitingToSpawn", lets each waiting one in after a 3 s pause and clears the requests; otherwise it logs whether
    /// the shelves hold fewer items than the budget ("items are Less than buckets": as many pauses and customers as
    /// the shrinking budget still holds) or more ("items are more than buckets": the budget and two more, the budget
    /// never below zero), and then takes the stand's baskets off the requests. Each loop reads its bound anew
    /// before every customer.
    /// </summary>
    private IEnumerator<Wait> FlushWaitingAI()
    {
        var flush = flushes.Take();
        flush.Begin();
        return flush;
    }

    /// <summary>One run of <see cref="FlushWaitingAI"/>: which record it has come to and how far its loop is.</summary>
    private sealed class Flush(AISpawner spawner) : ReusableSequence
    {
        private static readonly Wait Spacing = Wait.Seconds(FlushSpacing);

        private Loop loop;
        private int record;
        private int done;
        private basketTrigger? stand;

        private enum Loop
        {
            FirstFrame,
            NextRecord,
            Waiting,
            FewItems,
            ManyItems,
            Over,
        }

        public void Begin()
        {
            loop = Loop.FirstFrame;
            record = -1;
            done = 0;
            stand = null;
        }

        public override bool MoveNext()
        {
            var s = spawner;
            switch (loop)
            {
                case Loop.FirstFrame:
                    loop = Loop.NextRecord;
                    Current = Wait.Frame;
                    return true;
                case Loop.Waiting:
                case Loop.ManyItems:
                    // Back from a pause: one customer comes in.
                    s.sessionBasket = Math.Max(s.sessionBasket - 1, 0);
                    s.RunSequence(s.SpawnAI(1, 1f));
                    done++;
                    break;
                case Loop.FewItems:
                    s.sessionBasket--;
                    s.RunSequence(s.SpawnAI(1, 1f));
                    done++;
                    break;
                case Loop.Over:
                    return false;
            }
            while (true)
            {
                switch (loop)
                {
                    case Loop.Waiting:
                        if (done < s.waitingToSpawn) return Pause();
                        s.waitingToSpawn = 0;
                        break;
                    case Loop.FewItems:
                        if (done < s.sessionBasket) return Pause();
                        s.waitingToSpawn -= stand!.currentBaskets;
                        break;
                    case Loop.ManyItems:
                        if (done < s.sessionBasket + ExtraBudget) return Pause();
                        s.waitingToSpawn -= stand!.currentBaskets;
                        break;
                }
                if (!NextRecord())
                {
                    loop = Loop.Over;
                    stand = null;
                    return false;
                }
            }
        }

        protected override void Ended() => stand = null;

        private bool Pause()
        {
            Current = Spacing;
            return true;
        }

        /// <summary>Moves on to the next basket record with a stand and chooses its loop; false after the last.</summary>
        private bool NextRecord()
        {
            var s = spawner;
            while (++record < s.LocationData.Count)
            {
                var location = s.LocationData[record];
                if (location.category != LocationCategory.basket) continue;
                stand = StandAt(location);
                if (stand == null) continue;
                done = 0;
                if (s.waitingToSpawn < s.sessionBasket)
                {
                    s.World.Log.Info("waitingToSpawn");
                    loop = Loop.Waiting;
                }
                else if (s.sessionBasket >= s.getTotalItemsinShelf())
                {
                    s.World.Log.Info("items are Less than buckets");
                    loop = Loop.FewItems;
                }
                else
                {
                    s.World.Log.Info("items are more than buckets");
                    loop = Loop.ManyItems;
                }
                return true;
            }
            return false;
        }
    }

    /// <summary>
    /// One run of <see cref="SpawnAI"/>: unless a spawn sequence runs already, it logs "Total Will Spawn" and the
    /// count, waits a frame, then makes one customer (with no shelf asking for it) at a spawn point per pause.
    /// </summary>
    private sealed class Spawn(AISpawner spawner) : ReusableSequence
    {
        private int total;
        private int made;
        private Wait pause = Wait.Frame;
        private Step step;

        private enum Step
        {
            Begin,
            Spawning,
            Over,
        }

        public void Begin(int count, Wait between)
        {
            total = count;
            pause = between;
            made = 0;
            step = Step.Begin;
        }

        public override bool MoveNext()
        {
            var s = spawner;
            switch (step)
            {
                case Step.Begin:
                    step = Step.Over;
                    if (s.isSpawning) return false;
                    s.isSpawning = true;
                    s.World.Log.Info("Total Will Spawn", total);
                    step = Step.Spawning;
                    Current = Wait.Frame;
                    return true;
                case Step.Spawning when made < total:
                    var point = s.SpawnPoints[s.PickIndex(s.SpawnPoints.Length)];
                    // No shelf asked for this customer: it has nothing to buy here.
                    s.World.Instantiate(s.AI[0], point.Position, Quaternion.Identity).GetComponent<NPCAI>()?.ComesWithoutShelf();
                    made++;
                    Current = pause;
                    return true;
                case Step.Spawning:
                    step = Step.Over;
                    s.isSpawning = false;
                    return false;
                default:
                    return false;
            }
        }
    }
}
