using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// One cash collection of the player's, a sequence handed out again for the next: the desks ask for one every frame
/// while the player is near, so a collection is started nearly every frame of a pick-up.
/// </summary>
public sealed partial class Player_new
{
    private SequencePool<CashCollection>? collections;

    // The latest collection started, and which of its runs that was: a stop call ends that run only.
    private CashCollection? latest;
    private int latestRun;
    private bool anyCollectionStarted;

    private void StartCollection(ICashSource source, Vector3 cashSpawnFrom, CashFlight flight, bool logEachStep)
    {
        collections ??= new SequencePool<CashCollection>(() => new CashCollection(this));
        var run = collections.Take();
        run.Begin(source, cashSpawnFrom, flight, logEachStep);
        latest = run;
        latestRun = run.Runs;
        anyCollectionStarted = true;
        RunSequence(run);
    }

    private void StopCollection()
    {
        if (!anyCollectionStarted) return;
        iscashtakingprocess = false;
        if (latest != null && latest.Runs == latestRun) latest.Halt();
    }

    /// <summary>
    /// Moves the source's cash into the money, 2 a frame (1 when less is left), for about ten steps of a tenth of
    /// the amount read at the start, or until the source is empty when it held less than 10.
    /// </summary>
    private sealed class CashCollection(Player_new player) : ReusableSequence
    {
        private ICashSource? source;
        private Vector3 cashSpawnFrom;
        private CashFlight flight;
        private bool logEachStep;
        private float count;
        private float step;
        private int skip;
        private int i;
        private Stage stage;

        /// <summary>Counts the runs, so that a stop meant for an earlier run leaves a later one alone.</summary>
        public int Runs { get; private set; }

        private enum Stage
        {
            Beginning,
            Stepping,
            EndingEmpty,
            Ending,
            Over,
        }

        public void Begin(ICashSource from, Vector3 spawnAt, CashFlight how, bool logSteps)
        {
            source = from;
            cashSpawnFrom = spawnAt;
            flight = how;
            logEachStep = logSteps;
            stage = Stage.Beginning;
        }

        /// <summary>Stopped by its starter: it does nothing more and ends when it is next resumed.</summary>
        public void Halt() => stage = Stage.Over;

        public override bool MoveNext()
        {
            switch (stage)
            {
                case Stage.Beginning:
                    player.World.Log.Info("takecash");
                    if (player.iscashtakingprocess) return End();
                    player.iscashtakingprocess = true;
                    count = source!.CashStack;
                    step = count / 10f;
                    skip = 0;
                    i = 0;
                    player.World.Log.Info("instantiate Triggered Cash");
                    return NextStep();
                case Stage.Stepping:
                    return TakeStep();
                case Stage.EndingEmpty:
                case Stage.Ending:
                    player.iscashtakingprocess = false;
                    return End();
                default:
                    return false;
            }
        }

        private bool TakeStep()
        {
            skip--;
            float b = source!.CashStack;
            var manager = player.gm;
            if (!(b > 0f) || manager == null)
            {
                player.iscashtakingprocess = false;
                stage = Stage.EndingEmpty;
                Current = Wait.Frame;
                return true;
            }
            int gain = b < 2f ? 1 : 2;
            source.money = b - gain;
            manager.Cash = GameManager.WithGain(manager.Cash, gain);
            ShopSounds.Play(SoundCue.Cash);
            if (logEachStep) player.World.Log.Info("instantiate Triggered Cash");
            if (skip <= 0)
            {
                skip = (int)step + 1;
                player.FlyBanknote(cashSpawnFrom, flight);
            }
            player.iscashtakingprocess = false;
            i += (int)step;
            // Stopped from inside the step (a hook run by the source's money, or the player leaving the world): the
            // step is done and the money in, and the collection ends here as any stopped one does.
            if (stage == Stage.Over) return false;
            return NextStep();
        }

        private bool NextStep()
        {
            if (i < count)
            {
                stage = Stage.Stepping;
                Current = NextCollectionStep;
                return true;
            }
            stage = Stage.Ending;
            Current = Wait.Frame;
            return true;
        }

        private bool End()
        {
            stage = Stage.Over;
            return false;
        }

        protected override void Ended()
        {
            Runs++;
            source = null;
            stage = Stage.Over;
        }
    }
}
