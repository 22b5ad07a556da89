/*
 * Tests the life of objects and components as the world drives it: creation, the order of steps
 * within a frame, switching off and on, destruction, templates and lookups. Adding a component to
 * an active object runs its create and enable at once, while start, frame and the later steps wait
 * for host.Step. Many tests follow this through a Recorder that writes one journal line per
 * callback; the lookup tests at the end need no frames at all.
 */
namespace ShopGame.Engine.Tests.Scene;

public class LifecycleTests
{
    private static (FixedStepHost Host, List<string> Journal, Recorder Recorder) Fixture()
    {
        var host = new FixedStepHost();
        var journal = new List<string>();
        var obj = host.World.CreateObject("thing");
        var recorder = obj.AddComponent(new Recorder { Journal = journal });
        return (host, journal, recorder);
    }

    [Fact]
    public void FrameRunsStepsInTheDocumentedOrder()
    {
        var (host, journal, recorder) = Fixture();
        recorder.Invoke(nameof(Recorder.Ping), 0f);
        recorder.StartSequence(Sequence(journal));
        host.Step();

        // The sequence begins before r.start because StartSequence runs it at once up to its first
        // yield. It resumes after the frame callbacks and due calls, but before the after step.
        // Physics lines are filtered out, as their number depends on frame time.
        Assert.Equal(new[] { "r.create", "r.enable", "seq.begin", "r.start", "r.frame", "r.ping", "seq.resumed", "r.after" },
            journal.Where(l => l != "r.physics"));

        static IEnumerator<Wait> Sequence(List<string> journal)
        {
            journal.Add("seq.begin");
            yield return Wait.Frame;
            journal.Add("seq.resumed");
        }
    }

    [Fact]
    public void OneSecondAtSixtyFramesGivesFiftyPhysicsSteps()
    {
        var (host, journal, _) = Fixture();
        host.Step(1); // the first frame's physics runs before the recorder starts
        journal.Clear();
        // Sixty frames add up to one second, and 1 / 0.02 gives the fifty physics steps.
        host.Step(60);
        Assert.Equal(50, journal.Count(l => l == "r.physics"));
        Assert.Equal(60, journal.Count(l => l == "r.frame"));
    }

    [Fact]
    public void DeactivationDisablesAndReactivationEnablesWithoutNewCreation()
    {
        var (host, journal, recorder) = Fixture();
        var parent = host.World.CreateObject("parent");
        recorder.Transform.SetParent(parent.Transform);
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        Assert.False(recorder.SceneObject.ActiveInHierarchy);
        // Only the parent was switched off: the child keeps its own flag and is inactive merely
        // through the hierarchy, so it comes back along with the parent.
        Assert.True(recorder.SceneObject.ActiveSelf);
        host.Step();
        parent.SetActive(true);
        host.Step();

        // Two frames were stepped but only one r.frame appears, since the first ran while the
        // object was inactive. No r.create or r.start is repeated.
        Assert.Equal(new[] { "r.disable", "r.enable", "r.frame", "r.after" }, journal.Where(l => l != "r.physics"));
    }

    [Fact]
    public void DestroyRemovesTheObjectAndItsChildrenAtTheEndOfTheFrame()
    {
        var (host, journal, recorder) = Fixture();
        var child = host.World.CreateObject("child", recorder.Transform);
        host.Step();
        recorder.SceneObject.Destroy();
        // Destroy only marks the object and its children; they stay usable until the frame ends,
        // so code running in between does not lose them.
        Assert.True(recorder.SceneObject.Exists);
        Assert.True(child.IsDestroying);
        host.Step();
        Assert.False(recorder.SceneObject.Exists);
        Assert.False(child.Exists);
        Assert.DoesNotContain(host.World.Objects, o => o == child);
        // The last line of all, so the component still went through its final frame before it was
        // torn down.
        Assert.Equal("r.destroy", journal.Last());
    }

    [Fact]
    public void DelayedDestroyWaitsForItsTime()
    {
        var host = new FixedStepHost(frameTime: 0.1f);
        var obj = host.World.CreateObject("thing");
        obj.Destroy(0.5f);
        // Four frames make 0.4 seconds, just short of the delay; the fifth reaches 0.5.
        host.Step(4);
        Assert.True(obj.Exists);
        host.Step(1);
        Assert.False(obj.Exists);
    }

    [Fact]
    public void InstantiateRunsCreationAfterTheWholeTreeIsBuiltAndPlaced()
    {
        var host = new FixedStepHost();
        System.Numerics.Vector3 seenAtCreation = default;
        string? childNameAtCreation = null;
        var prefab = new Prefab("crate", w =>
        {
            var root = w.CreateObject("crate");
            // Added before the lid exists and before the position is known to the builder. If
            // OnCreate ran right here, it would find no lid and not see x = 3, so the captured
            // values show that creation was held back.
            root.AddComponent(new Probe(p =>
            {
                seenAtCreation = p.Transform.Position;
                childNameAtCreation = p.Transform.Find("lid")?.SceneObject.Name;
            }));
            w.CreateObject("lid", root.Transform);
            return root;
        });
        var parent = host.World.CreateObject("shelf", new System.Numerics.Vector3(1, 0, 0));

        var made = host.World.Instantiate(prefab, new System.Numerics.Vector3(3, 0, 0), System.Numerics.Quaternion.Identity,
            parent.Transform);

        Assertions.Near(new System.Numerics.Vector3(3, 0, 0), seenAtCreation);
        Assert.Equal("lid", childNameAtCreation);
        Assert.Equal(parent.Transform, made.Transform.Parent);
        // The position passed to Instantiate is in world space: 3 minus the parent's 1 leaves a
        // local x of 2.
        Assertions.Near(new System.Numerics.Vector3(2, 0, 0), made.Transform.LocalPosition);
    }

    [Fact]
    public void ScansFindComponentsOnActiveObjectsInCreationOrder()
    {
        var host = new FixedStepHost();
        var a = host.World.CreateObject("a").AddComponent(new Recorder { Label = "a" });
        var b = host.World.CreateObject("b").AddComponent(new Recorder { Label = "b" });
        var c = host.World.CreateObject("c").AddComponent(new Recorder { Label = "c" });
        // Inactive objects are skipped by the scans, which leaves a gap between a and c.
        b.SceneObject.SetActive(false);

        Assert.Equal(new[] { a, c }, host.World.FindAll<Recorder>());
        Assert.Same(a, host.World.FindFirst<Recorder>());

        // Into a kept list: what it held before is gone.
        var kept = new List<Recorder> { b, b };
        Assert.Same(kept, host.World.FindAll(kept));
        Assert.Equal(new[] { a, c }, kept);
    }

    [Fact]
    public void ComponentLookupsWalkParentsAndChildren()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var mid = world.CreateObject("mid", root.Transform);
        var leaf = world.CreateObject("leaf", mid.Transform);
        var top = root.AddComponent<Recorder>();
        var deep = leaf.AddComponent<Recorder>();

        Assert.Same(top, mid.GetComponentInParent<Recorder>());
        // The search upwards starts at the object itself, so the leaf finds its own component
        // before the root's.
        Assert.Same(deep, leaf.GetComponentInParent<Recorder>());
        Assert.Null(mid.GetComponent<Recorder>());
        Assert.Same(deep, mid.GetComponentInChildren<Recorder>());
        leaf.SetActive(false);
        // Inactive objects are passed over on the way down unless the caller asks for them.
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(deep, mid.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    /// <summary>
    /// Hands itself to a callback from OnCreate, so a test can look at the scene exactly as it is
    /// at creation.
    /// </summary>
    private sealed class Probe(Action<Probe> onCreate) : Component
    {
        protected override void OnCreate() => onCreate(this);
    }
}
