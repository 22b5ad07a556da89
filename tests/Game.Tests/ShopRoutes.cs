using System.Numerics;

namespace ShopGame.Tests;

/// <summary>Ways through the shop that the whole-shop tests walk, round the shelves and counters.</summary>
internal static class ShopRoutes
{
    public static readonly Vector3 PickUp = ShopLayout.LipstickStation + StationBuilder.PickUpOffset;
    public static readonly Vector3 CarrierSpot = ShopLayout.LipstickShelf + ShelfBuilder.CarrierSpotOffset;

    /// <summary>From the start, round the lipstick shelf, to the lipstick station's pick-up pad.</summary>
    public static readonly Vector3[] ToThePickUp = { new(-7.5f, 0f, -7f), PickUp };

    /// <summary>From the lipstick shelf, behind the shelves and across the shop, to the till pad.</summary>
    public static readonly Vector3[] ToTheTill = { new(-7f, 0f, -13.6f), new(9.8f, 0f, -13.6f), CheckoutBuilder.TillCentre };
}
