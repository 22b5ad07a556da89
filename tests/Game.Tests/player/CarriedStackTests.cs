/*
 * Checks CarriedStack directly on a bare carrier object, without a player or stations. Holding
 * fills itemsholding with records that have only an id, and each test then queries the stack by id
 * or by position. The order of the records matters, because a mixed load is detected between
 * neighbours and lookups return the first match.
 */
using ShopGame.Engine;

namespace ShopGame.Tests.Player;

/// <summary>The carried stack's operations on its records, shared by the player and the hired staff.</summary>
public class CarriedStackTests
{
    /// <summary>
    /// The ids become records in the given order and no models are added. The host is returned so
    /// that a test can read the log.
    /// </summary>
    private static (CarriedStack Stack, FixedStepHost Host) Holding(params int[] ids)
    {
        var host = new FixedStepHost();
        var stack = new CarriedStack(host.World.CreateObject("Carrier").AddComponent<item>());
        foreach (int id in ids) stack.itemsholding.Add(new collectableItem(id));
        return (stack, host);
    }

    [Theory]
    [InlineData(new int[0], false, "")]
    [InlineData(new[] { 1 }, false, "")]
    [InlineData(new[] { 0, 0, 0 }, false, "Match Match")]
    [InlineData(new[] { 0, 0, 1, 1 }, true, "Match Missmatch")]
    [InlineData(new[] { 1, 0 }, true, "Missmatch")]
    public void AMixedLoadIsFoundAtTheFirstChangeOfId(int[] ids, bool mixed, string log)
    {
        var (stack, host) = Holding(ids);
        // Neighbours are compared and logged until the first difference: 0, 0, 1, 1 logs Match,
        // then Missmatch, and the last pair is not compared. Fewer than two records have no pair,
        // so the result is false with no log.
        Assert.Equal(mixed, stack.isDifferentValues());
        Assert.Equal(log, string.Join(' ', host.LogLines.Texts));
    }

    [Fact]
    public void RecordsAreCountedFoundAndPlacedById()
    {
        var (stack, _) = Holding(0, 1, 0, 2);
        Assert.Equal((2, 1, 0), (stack.checkifHasElement(0), stack.checkifHasElement(1), stack.checkifHasElement(5)));
        Assert.Same(stack.itemsholding[1], stack.GetItembyIdFromItemList(1));
        Assert.Null(stack.GetItembyIdFromItemList(5));
        // A newly made record is found by its id, not by reference, and id 0 gives the first of
        // its two places.
        Assert.Equal(0, stack.getItemIndex(new collectableItem(0)));
        Assert.Equal(3, stack.getItemIndex(new collectableItem(2)));
        Assert.Equal(-1, stack.getItemIndex(new collectableItem(7)));
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 0, 2)] // one id: the top of the stack
    [InlineData(new[] { 0, 1, 0 }, 1, 1)] // mixed: the first of that id
    [InlineData(new[] { 1, 0, 0 }, 0, 1)]
    public void TheModelToGiveIsTheTopUnlessTheLoadIsMixed(int[] ids, int recordId, int index)
    {
        var (stack, _) = Holding(ids);
        Assert.Equal(index, stack.IndexToGive(stack.GetItembyIdFromItemList(recordId)!, ids.Length));
    }

    [Fact]
    public void AModelStillInFlightIsNotRemoved()
    {
        var (stack, _) = Holding(0);
        var record = stack.itemsholding[0];
        // The record was added without a model, so Remove returns null and must leave the record
        // in place.
        Assert.Null(stack.Remove(0, record));
        Assert.Single(stack.itemsholding);
    }
}
