/*
 * Steps routines until they finish, fail or are stopped. Start takes the first step at once; each
 * pass of the parameterless Run then takes at most one further step of every listed routine whose
 * wait is over. Both go through Advance, which records the yielded wait with its frame and scaled
 * time. Ended handles stay listed until Compact closes the pass, and reusable ones then return to
 * the free stack.
 */
namespace ShopGame.Engine;

/// <summary>Runs the timed sequences of a world; they resume after the frame steps, in the order they started.</summary>
public sealed class SequenceRunner
{
    private readonly World world;
    private List<SequenceHandle> running = new();
    private List<SequenceHandle> spare = new();

    // Handles of ended sequences that nobody outside holds, kept for the next ones: a shop starts sequences all the time.
    private readonly Stack<SequenceHandle> free = new();

    internal SequenceRunner(World world)
    {
        this.world = world;
    }

    public int Count => running.Count;

    internal SequenceHandle Start(Component owner, IEnumerator<Wait> routine) => Start(owner, routine, reusable: false);

    /// <summary>As <see cref="Start(Component, IEnumerator{Wait})"/> for a sequence whose handle nobody keeps.</summary>
    internal void Run(Component owner, IEnumerator<Wait> routine) => Start(owner, routine, reusable: true);

    /// <summary>
    /// The first step runs inside this call, so the returned handle may already have ended, as when
    /// the routine yields nothing.
    /// </summary>
    private SequenceHandle Start(Component owner, IEnumerator<Wait> routine, bool reusable)
    {
        SequenceHandle handle;
        if (reusable && free.Count > 0)
        {
            handle = free.Pop();
            handle.Reuse(owner, routine);
        }
        else
        {
            handle = new SequenceHandle(owner, routine) { Reusable = reusable };
        }
        if (!owner.SceneObject.ActiveInHierarchy || !owner.SceneObject.Exists)
        {
            world.Log.Error($"Sequence couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            handle.Stop();
            // A refused handle never entered the running list, so Compact won't meet it and it is
            // recycled here.
            if (reusable) Keep(handle);
            return handle;
        }
        // Listed before its first step, so StopAll reaches it during that step and whatever the
        // step starts lands behind it.
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        foreach (var h in running)
        {
            if (h.Owner == owner) h.Stop();
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var h in running)
        {
            if (h.Owner.SceneObject == obj) h.Stop();
        }
    }

    internal void Run()
    {
        var clock = world.Clock;
        // Sequences started while this pass runs have already advanced to their first wait.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var h = running[i];
            // A wait begun in frame 5 is first checked in frame 6, even if its condition already
            // holds.
            if (!h.IsRunning || h.WaitFrame >= clock.FrameCount) continue;
            bool over;
            try
            {
                over = h.Current == null || h.Current.IsOver(clock, h.WaitBegan);
            }
            catch (Exception e)
            {
                world.ReportError(e, h.Owner);
                h.Stop();
                continue;
            }
            if (over) Advance(h);
        }
        Compact();
    }

    private void Advance(SequenceHandle h)
    {
        bool more;
        // While this is set, Stop only clears IsRunning; EndAfterStep disposes the routine once
        // MoveNext has returned or thrown.
        h.InStep = true;
        try
        {
            more = h.Routine.MoveNext();
        }
        catch (Exception e)
        {
            h.InStep = false;
            world.ReportError(e, h.Owner);
            h.EndAfterStep();
            return;
        }
        h.InStep = false;
        if (!more || !h.IsRunning)
        {
            h.EndAfterStep();
            return;
        }
        h.Current = h.Routine.Current ?? Wait.Frame;
        h.WaitFrame = world.Clock.FrameCount;
        h.WaitBegan = world.Clock.TimePrecise;
    }

    /// <summary>
    /// Survivors are copied in order, which preserves the start order. Reusable handles wait until
    /// here because one reused while still listed would appear twice.
    /// </summary>
    private void Compact()
    {
        spare.Clear();
        foreach (var h in running)
        {
            if (h.IsRunning) spare.Add(h);
            else if (h.Reusable) Keep(h);
        }
        (running, spare) = (spare, running);
    }

    private void Keep(SequenceHandle h)
    {
        h.Release();
        free.Push(h);
    }
}
