/*
 * Tests the shop's navigation around obstacles on the floor, asking for paths directly rather than
 * watching a customer walk. One test measures each leg of a path against a spot's centre through
 * DistanceToSegment; the other has the player walk up to the cash pile and checks that its floor
 * opens once the pile is gone.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>Customers walk round the loose cash and the upgrade pad rather than through them.</summary>
public class WalkAroundTests
{
    /// <summary>
    /// Each row's ends lie on opposite sides of the centre, so a straight walk would fail: the
    /// upgrade pad's passes about 0.21 from it, against a radius of 1.3.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, Vector3> Spots() => new()
    {
        { "cash pile", EconomyBuilder.CashPileSpot, 0.8f, EconomyBuilder.CashPileSpot + new Vector3(-4f, 0f, 0f),
            EconomyBuilder.CashPileSpot + new Vector3(4f, 0f, 0f) },
        { "upgrade spot", ShopLayout.UpgradeSpot, 1.3f, ShopLayout.UpgradeSpot + new Vector3(-2f, 0f, -2.3f),
            ShopLayout.UpgradeSpot + new Vector3(2.5f, 0f, 2.2f) },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void APathAcrossTheSpotGoesRoundIt(string spot, Vector3 centre, float radius, Vector3 from, Vector3 to)
    {
        var shop = new ShopDriver();
        shop.Host.Advance(0.1f);
        var navigation = shop.Host.World.Navigation;
        var corners = new List<Vector3>();

        Assert.False(navigation.IsWalkable(centre), $"the {spot} is not walked on");
        Assert.Equal(PathReach.Complete, navigation.FindPath(from, to, corners));
        for (int i = 1; i < corners.Count; i++)
        {
            Assert.True(DistanceToSegment(centre, corners[i - 1], corners[i]) > radius, $"the path crosses the {spot}");
        }
    }

    [Fact]
    public void ThePilesFloorIsFreeOnceItIsPickedUp()
    {
        var shop = new ShopDriver();
        Assert.True(shop.WalkTo(EconomyBuilder.CashPileSpot + new Vector3(0f, 0f, 2.5f), reach: 0.3f));
        Assert.True(shop.Host.RunUntil(() => !shop.Scene.Economy.Pile.SceneObject.Exists, 5f));
        // The floor is queried only two steps after the pile's object stops existing, not in the
        // same frame.
        shop.Host.Step(2);
        Assert.True(shop.Host.World.Navigation.IsWalkable(EconomyBuilder.CashPileSpot));
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var flat = new Vector3(1f, 0f, 1f);
        p *= flat;
        a *= flat;
        b *= flat;
        var ab = b - a;
        // Clamping keeps the nearest point between a and b; a zero-length leg gives t = 0, so the
        // distance is to a. From x = −4 to 4 past a centre at 0, t = 32 / 64 = 0.5.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
