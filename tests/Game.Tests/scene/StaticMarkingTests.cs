using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// The renderer merges the shapes marked static and has to merge their part of the floor again whenever one comes,
/// goes or moves, so a shape that shows and hides all through play (a slot plate that follows the stock) must not be
/// marked static. Five minutes of a late shop, its staff and cashier at work, restock the shelves many times over.
/// </summary>
public class StaticMarkingTests
{
    /// <summary>A pad or a new area may show once and hide once; anything that flips more often follows play.</summary>
    private const int MostFlips = 2;

    [Fact]
    public void NoShapeMarkedStaticShowsAndHidesWithPlay()
    {
        var run = new AutopilotRun(LateShop());
        var world = run.Host.World;
        var watched = new Dictionary<Shape, (bool Shown, int Flips)>();

        void Watch()
        {
            foreach (var obj in world.Objects)
            {
                if (!obj.Exists) continue;
                foreach (var component in obj.Components)
                {
                    if (component is not Shape { IsStatic: true } shape) continue;
                    bool shown = shape.Enabled && obj.ActiveInHierarchy;
                    if (!watched.TryGetValue(shape, out var seen)) watched[shape] = (shown, 0);
                    else if (seen.Shown != shown) watched[shape] = (shown, seen.Flips + 1);
                }
            }
        }

        run.Play(5 * 60, Watch);

        var restless = watched.Where(w => w.Value.Flips > MostFlips).Select(w => $"{PathOf(w.Key)} ({w.Value.Flips} times)").ToList();
        Assert.True(restless.Count == 0, "Marked static, yet shown and hidden all through play: " + string.Join(", ", restless.Distinct()));
        Assert.Empty(run.Errors);
    }

    /// <summary>A save from late in the game: every area bought, the staff and the cashier hired.</summary>
    private static MemoryPreferences LateShop()
    {
        var prefs = new MemoryPreferences();
        string[] keys = ["area_creme", "area_beauty_corner", "area_order_desk", "area_floor_extension", "area_shampoo", "IsTutorial",
            "starting_cash_taken", "helper_ai", "maindeskautomaatic", "currentEmployepurchaseid", "currentHireanReceptionistPurchaseid"];
        foreach (var key in keys) prefs.SetInt(key, 1);
        return prefs;
    }

    private static string PathOf(Shape shape)
    {
        var names = new List<string>();
        for (var t = shape.Transform; t != null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join('/', names);
    }
}
