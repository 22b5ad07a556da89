using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The online-order parcel: a wider box than the checkout's, in brown cardboard with the order desk's violet tape,
/// four lipsticks inside that light up one by one as it fills, its lid shutting at four and its "n/4" label above.
/// </summary>
public static class ParcelTemplate
{
    public static readonly Vector3 Size = new(1.4f, 0.6f, 1.0f);

    public static readonly DeliveryBoxTemplate.Look Look = new("Parcel", Size, Color.FromHex("#C98B4E"), Color.FromHex("#A36B34"),
        ShopPalette.OrderDesk,
        Enumerable.Range(0, OrderDesk.ParcelSize)
            .Select(i => (ProductTemplates.Lipstick, new Vector3((i - 1.5f) * 0.3f, 0f, 0f)))
            .ToArray(),
        0.45f);

    public static readonly Prefab Parcel = new("Parcel", world => DeliveryBoxTemplate.Build(world, Look));
}
