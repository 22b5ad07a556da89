using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The spawner's flush of waiting customers, a timed sequence. It is started a second after every rise of the basket
/// stand's stock and whenever requests wait, so a flush that has ended waits here for the next one instead of being
/// made anew; several may be under way at once.
/// </summary>
public sealed partial class AISpawner
{
    private const int FlushesAtOnce = 2;

    private readonly Stack<Flush> spareFlushes = new();

    public AISpawner()
    {
        // A flush letting customers in takes 3 s for each; another may start meanwhile.
        for (int i = 0; i < FlushesAtOnce; i++) spareFlushes.Push(new Flush(this));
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
        var flush = spareFlushes.Count > 0 ? spareFlushes.Pop() : new Flush(this);
        flush.Begin();
        return flush;
    }

    /// <summary>One run of <see cref="FlushWaitingAI"/>: which record it has come to and how far its loop is.</summary>
    private sealed class Flush(AISpawner spawner) : IEnumerator<Wait>
    {
        private static readonly Wait Spacing = Wait.Seconds(FlushSpacing);

        private Loop loop;
        private int record;
        private int done;
        private basketTrigger? stand;
        private bool spare;

        private enum Loop
        {
            FirstFrame,
            NextRecord,
            Waiting,
            FewItems,
            ManyItems,
            Over,
        }

        public Wait Current { get; private set; } = Wait.Frame;

        object System.Collections.IEnumerator.Current => Current;

        public void Begin()
        {
            loop = Loop.FirstFrame;
            record = -1;
            done = 0;
            stand = null;
            spare = false;
        }

        public bool MoveNext()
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

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (spare) return;
            spare = true;
            stand = null;
            spawner.spareFlushes.Push(this);
        }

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
}
