namespace ShopGame.Engine;

/// <summary>Runs the timed sequences of a world; they resume after the frame steps, in the order they started.</summary>
public sealed class SequenceRunner
{
    private readonly World world;
    private List<SequenceHandle> running = new();
    private List<SequenceHandle> spare = new();

    internal SequenceRunner(World world)
    {
        this.world = world;
    }

    public int Count => running.Count;

    internal SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var handle = new SequenceHandle(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || !owner.SceneObject.Exists)
        {
            world.Log.Error($"Sequence couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            handle.Stop();
            return handle;
        }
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
        try
        {
            more = h.Routine.MoveNext();
        }
        catch (Exception e)
        {
            world.ReportError(e, h.Owner);
            h.Stop();
            return;
        }
        if (!more)
        {
            h.Stop();
            return;
        }
        h.Current = h.Routine.Current ?? Wait.Frame;
        h.WaitFrame = world.Clock.FrameCount;
        h.WaitBegan = world.Clock.TimePrecise;
    }

    private void Compact()
    {
        spare.Clear();
        foreach (var h in running)
        {
            if (h.IsRunning) spare.Add(h);
        }
        (running, spare) = (spare, running);
    }
}
