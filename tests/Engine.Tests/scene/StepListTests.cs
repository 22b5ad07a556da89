/*
 * Checks which component steps run when a component is switched on or off, destroyed or moved to
 * another parent between or during frames. The tests put a Recorder on a scene object, and it
 * writes each step into a shared journal list. FixedStepHost then runs whole frames, and the tests
 * compare the journal, joined by Steps, with an expected string. Order matters throughout: a setup
 * frame has to run and the journal has to be cleared before the change under test, or creation and
 * start steps would show up in the result. The last test needs no frames and reads
 * ActiveInHierarchy directly.
 */
namespace ShopGame.Engine.Tests.Scene;

/// <summary>
/// Components that change mid-frame run exactly the steps they should: the world keeps one list per step kind,
/// and a change made by an earlier component's frame step is seen at once by the rest of the frame.
/// </summary>
public class StepListTests
{
    public enum Change
    {
        Disable,
        Enable,
        Destroy,
        MoveUnderInactiveParent,
        MoveOutFromInactiveParent,
    }

    /// <summary>Does one thing to its target in its frame step, when told to.</summary>
    private sealed class Actor : Component
    {
        /// <summary>
        /// Holds the pending change; null means that the next frame step does nothing.
        /// </summary>
        public Action? Next { get; set; }

        protected override void OnFrame()
        {
            // The action is taken out before it runs, so it happens in one frame only and the
            // following frame shows the target's steps undisturbed.
            var act = Next;
            Next = null;
            act?.Invoke();
        }
    }

    [Theory]
    // The target's steps in the frame of the change, then in the next frame; "older" targets run before the actor.
    [InlineData(Change.Disable, true, "t.frame t.disable", "")]
    [InlineData(Change.Disable, false, "t.disable", "")]
    [InlineData(Change.Enable, true, "t.enable t.after", "t.frame t.after")]
    [InlineData(Change.Enable, false, "t.enable t.frame t.after", "t.frame t.after")]
    [InlineData(Change.Destroy, true, "t.frame t.after t.disable t.destroy", "")]
    [InlineData(Change.Destroy, false, "t.frame t.after t.disable t.destroy", "")]
    [InlineData(Change.MoveUnderInactiveParent, true, "t.frame t.disable", "")]
    [InlineData(Change.MoveUnderInactiveParent, false, "t.disable", "")]
    [InlineData(Change.MoveOutFromInactiveParent, true, "t.enable t.after", "t.frame t.after")]
    [InlineData(Change.MoveOutFromInactiveParent, false, "t.enable t.frame t.after", "t.frame t.after")]
    public void AChangeMadeMidFrameIsSeenByTheRestOfTheFrame(Change change, bool targetIsOlder, string thisFrame, string nextFrame)
    {
        var host = new FixedStepHost();
        var world = host.World;
        var journal = new List<string>();
        var parked = world.CreateObject("parked");
        parked.SetActive(false);
        Recorder target = null!;
        // Steps run in creation order, so creating the target before or after the actor decides
        // whether its frame step has already run when the change comes.
        if (targetIsOlder) target = world.CreateObject("target").AddComponent(new Recorder { Journal = journal, Label = "t" });
        var actor = world.CreateObject("actor").AddComponent<Actor>();
        if (!targetIsOlder) target = world.CreateObject("target").AddComponent(new Recorder { Journal = journal, Label = "t" });
        // This frame uses up the target's create, enable and start steps, which none of the
        // expected strings contain.
        host.Step();

        // Bring the target into the state the change starts from.
        if (change == Change.Enable) target.Enabled = false;
        if (change == Change.MoveOutFromInactiveParent) target.Transform.SetParent(parked.Transform);
        // A full frame in the starting state lets the disable caused by the setup happen here,
        // where the next line wipes it from the journal.
        host.Step();
        journal.Clear();

        actor.Next = change switch
        {
            Change.Disable => () => target.Enabled = false,
            Change.Enable => () => target.Enabled = true,
            Change.Destroy => () => target.SceneObject.Destroy(),
            Change.MoveUnderInactiveParent => () => target.Transform.SetParent(parked.Transform),
            _ => () => target.Transform.SetParent(null),
        };
        // With Disable, an older target has already had t.frame and only loses t.after, while a
        // younger one loses both. Destroy differs: the target finishes t.frame and t.after in
        // either order, and only then gets t.disable and t.destroy.
        host.Step();
        Assert.Equal(thisFrame, Steps(journal));
        journal.Clear();
        host.Step();
        Assert.Equal(nextFrame, Steps(journal));
    }

    [Fact]
    public void AComponentOnAnInactiveObjectStartsOnlyInTheFirstFrameAfterItIsSwitchedOn()
    {
        var host = new FixedStepHost();
        var journal = new List<string>();
        var parent = host.World.CreateObject("parent");
        parent.SetActive(false);
        var obj = host.World.CreateObject("child", parent.Transform);
        obj.AddComponent(new Recorder { Journal = journal, Label = "t" });
        // Under an inactive parent not even t.create is recorded, however many frames pass.
        host.Step(5);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Create and enable come from the SetActive call itself, before any frame; t.start waits
        // for the next frame.
        Assert.Equal("t.create t.enable", Steps(journal));
        host.Step();
        Assert.Equal("t.create t.enable t.start t.frame t.after", Steps(journal));

        // Off and on again before its next frame: enabled again, never started twice.
        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step();
        Assert.Equal("t.disable t.enable t.frame t.after", Steps(journal));
    }

    [Fact]
    public void AComponentSwitchedOffBeforeItsFirstFrameStartsWhenItIsSwitchedOnAgain()
    {
        var host = new FixedStepHost();
        var journal = new List<string>();
        var recorder = host.World.CreateObject("thing").AddComponent(new Recorder { Journal = journal, Label = "t" });
        recorder.Enabled = false;
        // The object was active when the component was added, so create and enable came at once.
        // Start was still due when the component was switched off, and three frames do not trigger
        // it.
        host.Step(3);
        Assert.Equal("t.create t.enable t.disable", Steps(journal));

        journal.Clear();
        recorder.Enabled = true;
        host.Step();
        Assert.Equal("t.enable t.start t.frame t.after", Steps(journal));
    }

    [Fact]
    public void AnObjectSwitchedBackOnInsideABuildScopeIsEnabledWhenTheScopeEnds()
    {
        var host = new FixedStepHost();
        var journal = new List<string>();
        var obj = host.World.CreateObject("thing");
        obj.AddComponent(new Recorder { Journal = journal, Label = "t" });
        host.Step();
        obj.SetActive(false);
        journal.Clear();

        using (host.World.BeginBuild())
        {
            obj.SetActive(true);
            // While the build scope is open the activation is held back, so the journal stays
            // empty even though SetActive has returned.
            Assert.Empty(journal);
        }
        host.Step();
        // There is no t.start here because the component already started in the frame before it
        // was switched off.
        Assert.Equal("t.enable t.frame t.after", Steps(journal));
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryActivationAndParentChange()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var middle = world.CreateObject("middle", root.Transform);
        var leaf = world.CreateObject("leaf", middle.Transform);
        var other = world.CreateObject("other");

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // With middle off as well, switching root back on is not enough: one inactive ancestor
        // keeps the leaf inactive. Moving the leaf under another parent then makes it follow that
        // chain instead.
        middle.SetActive(false);
        root.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(other.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        other.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(root.ActiveInHierarchy);
        leaf.Transform.SetParent(root.Transform);
        Assert.True(leaf.ActiveInHierarchy);
    }

    /// <summary>
    /// Leaves out the physics steps, so the expected strings hold only the other steps. An empty
    /// journal gives an empty string, which is how "no steps" is written in the test data.
    /// </summary>
    private static string Steps(List<string> journal) => string.Join(" ", journal.Where(l => l != "t.physics"));
}
