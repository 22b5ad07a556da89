namespace ShopGame.Tests.Scene;

/// <summary>
/// Checks over the built shop's data, bought areas included: what would only show as a broken station or a lost
/// purchase deep into a game fails here at once.
/// </summary>
public class ShopDataChecks
{
    private readonly ShopScene Shop = new ShopDriver().Scene;

    private List<T> Everywhere<T>() where T : class =>
        Shop.World.Objects.SelectMany(o => o.Components.OfType<T>()).ToList();

    [Fact]
    public void EveryStationHasAShelfOfItsKindAndEveryKindHasItsModels()
    {
        var stations = Everywhere<itemGetter>();
        var shelves = Everywhere<itemSetter>();
        Assert.Equal(4, stations.Count); // lipstick, powder, and the creme and shampoo stations behind their areas
        foreach (var station in stations)
        {
            Assert.Contains(shelves, s => s.id == station.id && s.category == station.category);
            Assert.NotNull(Shop.Manager.GetitemByType(station.id));
            Assert.NotNull(Shop.Manager.GetitemByType(station.category));
        }
    }

    [Fact]
    public void NoShelfTakesMoreThanItCanShow()
    {
        foreach (var shelf in Everywhere<itemSetter>())
        {
            Assert.True(shelf.Capacity <= shelf.PlacementPositions.Count, $"{shelf.SceneObject.Name}: {shelf.Capacity}");
            Assert.NotEmpty(shelf.AIplace);
        }
    }

    [Fact]
    public void EveryAreaSavesUnderAKeyOfItsOwn()
    {
        var keys = Everywhere<Unlockable>().Select(u => u.id).ToList();
        Assert.Equal(5, keys.Count);
        keys.Add(Shop.Economy.Pile.giftKey);
        Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(k)));
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.Empty(keys.Intersect(SaveKeys.Fixed, StringComparer.Ordinal));
        Assert.Empty(keys.Intersect(SaveKeys.Added, StringComparer.Ordinal));
        Assert.Empty(keys.Intersect(SaveKeys.Settings, StringComparer.Ordinal));
        Assert.Empty(keys.Intersect(SaveKeys.Bookkeeping, StringComparer.Ordinal));
        Assert.Empty(SaveKeys.Added.Intersect(SaveKeys.Fixed.Concat(SaveKeys.Settings).Concat(SaveKeys.Bookkeeping), StringComparer.Ordinal));
    }

    [Fact]
    public void TheTutorialCanBeFollowedToItsEnd()
    {
        var tutorial = Shop.Tutorial;
        var steps = tutorial.tutorialdata;
        Assert.NotEmpty(steps);
        foreach (var step in steps)
        {
            var name = step.tutorialText;
            Assert.NotNull(step.Position);
            // One line in the band at the bottom of the screen.
            Assert.InRange(name.Length, 1, 50);
            if (!step.nocallback) Assert.True(TutorialHooks.CanReport(step.Position!), $"nothing reports \"{name}\"");
            // The desk reports once a customer has been handed its box, which only the direct handover records.
            if (step.Position!.GetComponent<MainDesk>() is { } desk) Assert.False(desk.useInteraction);
            // The stand takes baskets on its pad, not on the rack the arrow would otherwise point at.
            if (step.Position.GetComponent<basketTrigger>() != null) Assert.Equal("Basket", step.pointAt?.SceneObject.Tag);
        }
        Assert.True(steps[^1].willFinishTutorial);
        Assert.Single(steps, s => s.willFinishTutorial);
        // The first customer walks in from a spot inside the shop.
        Assert.True(Shop.World.Navigation.IsWalkable(tutorial.Transform.GetChild(0).Position));
    }
}
