namespace ShopGame.Engine.Tests.Scene;

/// <summary>
/// Build scopes hold back creation until the last open one ends, however the builder ends them: each scope ends
/// once, in whatever order, so that no builder can leave the world stuck building or end someone else's scope.
/// </summary>
public class BuildScopeTests
{
    private static (World world, List<string> journal) WorldWithJournal() => (new World(), new List<string>());

    private static void AddThing(World world, List<string> journal, string label) =>
        world.CreateObject(label).AddComponent(new Recorder { Journal = journal, Label = label });

    [Fact]
    public void AScopeEndedAgainAfterAnotherBeganLeavesTheOtherOpen()
    {
        var (world, journal) = WorldWithJournal();
        var first = world.BeginBuild();
        first.Dispose();
        var second = world.BeginBuild();
        AddThing(world, journal, "t");

        first.Dispose();
        Assert.Empty(journal);

        second.Dispose();
        Assert.Equal(new[] { "t.create", "t.enable" }, journal);
    }

    [Fact]
    public void NestedScopesEndedOuterFirstStillEndTheBuild()
    {
        var (world, journal) = WorldWithJournal();
        var outer = world.BeginBuild();
        var inner = world.BeginBuild();
        AddThing(world, journal, "t");

        outer.Dispose();
        Assert.Empty(journal);
        inner.Dispose();
        Assert.Equal(new[] { "t.create", "t.enable" }, journal);

        // Not building any more: a new object is created at once.
        AddThing(world, journal, "u");
        Assert.Equal(new[] { "t.create", "t.enable", "u.create", "u.enable" }, journal);
    }

    [Fact]
    public void ACopyOfAScopeEndsItOnlyOnce()
    {
        var (world, journal) = WorldWithJournal();
        var outer = world.BeginBuild();
        var inner = world.BeginBuild();
        var copy = inner;
        AddThing(world, journal, "t");

        inner.Dispose();
        copy.Dispose();
        Assert.Empty(journal);
        outer.Dispose();
        Assert.Equal(new[] { "t.create", "t.enable" }, journal);
    }

    [Fact]
    public void ATemplateWhoseBuilderThrowsLeavesTheWorldBuildingNothing()
    {
        var (world, journal) = WorldWithJournal();
        var broken = new Prefab("broken", w =>
        {
            using (w.BeginBuild()) AddThing(w, journal, "t");
            throw new InvalidOperationException("half built");
        });

        Assert.Throws<InvalidOperationException>(() => world.Instantiate(broken));
        AddThing(world, journal, "u");
        Assert.Equal(new[] { "t.create", "t.enable", "u.create", "u.enable" }, journal);
    }
}
