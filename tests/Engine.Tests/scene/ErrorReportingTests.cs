/*
 * Checks what a world does with exceptions thrown by component code and quit handlers. Fixture
 * pairs a component that throws on every frame with a recorder in one FixedStepHost. With
 * RethrowErrors set to false, failures must land in the host's log while the other work goes on.
 * Left as the host sets it, a failure comes out of Step as a ComponentException.
 */
namespace ShopGame.Engine.Tests.Scene;

public class ErrorReportingTests
{
    private sealed class Faulty : Component
    {
        public int Frames { get; private set; }

        protected override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("shelf slot missing");
        }

        public void Explode() => throw new InvalidOperationException("scheduled call failed");

        public IEnumerator<Wait> Breaks()
        {
            // The yield moves the throw to a later resumption, so it cannot happen on the
            // sequence's first advance.
            yield return Wait.Frame;
            throw new InvalidOperationException("sequence failed");
        }
    }

    private static (FixedStepHost Host, Faulty Faulty, Recorder After) Fixture()
    {
        var host = new FixedStepHost();
        var faulty = host.World.CreateObject("faulty").AddComponent<Faulty>();
        // The recorder's journal shows whether another component still gets its steps after the
        // faulty one has thrown.
        var after = host.World.CreateObject("after").AddComponent(new Recorder { Label = "after" });
        return (host, faulty, after);
    }

    [Fact]
    public void WithoutRethrowAFailingStepIsLoggedAndTheFrameGoesOn()
    {
        var (host, faulty, after) = Fixture();
        host.World.RethrowErrors = false;
        faulty.Invoke(nameof(Faulty.Explode), 0f);
        faulty.Invoke(nameof(Faulty.Explode), 0f);
        var broken = faulty.StartSequence(faulty.Breaks());

        host.Step(3);

        Assert.Equal(3, faulty.Frames);
        Assert.Equal(3, after.Journal.Count(l => l == "after.frame"));
        Assert.Equal(3, after.Journal.Count(l => l == "after.after"));
        var errors = host.LogLines.Errors.ToList();
        // Contains is case-sensitive here: "Faulty" matches the type name and "faulty" the
        // object's name, so each line must carry both besides the message.
        Assert.Equal(3, errors.Count(e => e.Contains("shelf slot missing") && e.Contains("Faulty") && e.Contains("faulty")));
        Assert.Equal(2, errors.Count(e => e.Contains("scheduled call failed")));
        Assert.Single(errors, e => e.Contains("sequence failed"));
        // The throw ends the sequence, which is why three frames log its error once.
        Assert.False(broken.IsRunning);
    }

    [Fact]
    public void AFailingQuitHandlerIsLoggedAndTheOthersStillRun()
    {
        var host = new FixedStepHost();
        host.World.RethrowErrors = false;
        var said = new List<string>();
        host.World.Quitting += () => said.Add("first");
        host.World.Quitting += () => throw new InvalidOperationException("could not save");
        host.World.Quitting += () => said.Add("last");

        host.World.AnnounceQuit();

        Assert.Equal(["first", "last"], said);
        Assert.Single(host.LogLines.Errors, e => e.Contains("could not save"));
    }

    [Fact]
    public void WithRethrowAFailingStepIsThrownOutOfTheFrame()
    {
        var (host, _, _) = Fixture();

        var thrown = Assert.Throws<ComponentException>(() => host.Step());

        Assert.IsType<Faulty>(thrown.Owner);
        Assert.Contains("shelf slot missing", thrown.Message);
    }
}
