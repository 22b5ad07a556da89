/*
 * Builds the shop past the tutorial and compares each product kind's glyph with the text in three
 * places: its HUD counter panel, its producer's pad and its shelf's pad. Producers and shelves are
 * matched to a kind by id.
 */
using ShopGame.Engine;

namespace ShopGame.Tests.Feedback;

/// <summary>Each product kind has a letter of its own on its HUD counter and its station's and shelf's pads.</summary>
public class KindMarkTests
{
    [Fact]
    public void EveryKindCarriesItsOwnLetterOnItsCounterAndPads()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var counters = shop.Host.World.FindFirst<CarriedCounters>()!;
        var world = shop.Host.World;
        var producers = world.Objects.Select(o => o.GetComponent<itemGetter>()).OfType<itemGetter>().ToList();
        var shelves = world.Objects.Select(o => o.GetComponent<itemSetter>()).OfType<itemSetter>().ToList();

        // Equal counts mean no two kinds share a glyph; the loop below would still pass if two
        // did.
        Assert.Equal(ProductKinds.All.Count, ProductKinds.All.Select(k => k.Glyph).Distinct().Count());
        foreach (var kind in ProductKinds.All)
        {
            var panel = counters.For(kind.Id)!.Panel;
            // Inactive children count too, so a hidden panel is still checked; Single throws
            // unless exactly one text has the name.
            var glyph = panel.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true).Single(t => t.SceneObject.Name == kind.Name + "Glyph");
            Assert.Equal(kind.Glyph, glyph.Text);

            var station = producers.Single(p => p.id == kind.Id);
            var shelf = shelves.Single(s => s.id == kind.Id);
            Assert.Equal(kind.Glyph, Mark(station.Trigger!.Transform));
            Assert.Equal(kind.Glyph, Mark(shelf.trigger!));
        }
    }

    private static string Mark(Transform pad) =>
        pad.Find("KindMark")!.SceneObject.GetComponent<WorldText>()!.Text;
}
