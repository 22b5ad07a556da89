using System.Numerics;
using ShopGame.Engine;
using static ShopGame.ShopLayout;

namespace ShopGame;

/// <summary>
/// The shop's product kinds, in product order: the one list that the builders, the item database, the HUD counters,
/// the carried stacks and the customers' hands read. A new kind is a new row here and a model in
/// <see cref="ProductTemplates"/>.
/// </summary>
public static class ProductKinds
{
    // Lipsticks lie across the hands: off to one side of a carrier's stack, the other way in a customer's hands.
    private static readonly CarriedPose LyingOnStack = new(CarriedStack.SideOffset, 90f);
    private static readonly CarriedPose LyingInHands = new(-1f, -90f);

    public static readonly ProductKind Lipstick = new(ProductTemplates.LipstickId, ProductCategory.collectable, "Lipstick", "L",
        ShopPalette.Lipstick, ShopPalette.Lipstick, Color.FromHex("#FFD3DD"), ProductTemplates.Lipstick,
        LipstickStation, LipstickShelf, KindOpening.FromStart, LyingOnStack, LyingInHands);

    /// <summary>The powder's own colour is too pale to mark pads and lit slots on white; a deeper tan reads.</summary>
    public static readonly ProductKind Powder = new(ProductTemplates.PowderId, ProductCategory.collectable, "Powder", "P",
        ShopPalette.Powder, Color.FromHex("#E49B62"), Color.FromHex("#FCE6D4"), ProductTemplates.Powder,
        PowderStation, PowderShelf, KindOpening.FromStart, CarriedPose.Centred, CarriedPose.Centred);

    public static readonly ProductKind Creme = new(ProductTemplates.CremeId, ProductCategory.creme, "Creme", "C",
        ShopPalette.Creme, ShopPalette.Creme, Color.FromHex("#E3F6F0"), ProductTemplates.Creme,
        CremeStation, CremeShelf, KindOpening.WithArea, CarriedPose.Centred, CarriedPose.Centred);

    public static readonly ProductKind Shampoo = new(ProductTemplates.ShampooId, ProductCategory.shampoo, "Shampoo", "S",
        ShopPalette.Shampoo, ShopPalette.Shampoo, Color.FromHex("#DDF1F6"), ProductTemplates.Shampoo,
        ShampooStation, ShampooShelf, KindOpening.OnExtension, CarriedPose.Centred, CarriedPose.Centred);

    private static readonly List<ProductKind> kinds = [Lipstick, Powder, Creme, Shampoo];

    /// <summary>Every kind, in product order.</summary>
    public static IReadOnlyList<ProductKind> All => kinds;

    /// <summary>The kinds whose station and shelf open the given way, in product order.</summary>
    public static IEnumerable<ProductKind> Opening(KindOpening opening) => kinds.Where(k => k.Opening == opening);

    /// <summary>The kind of a product id, or nothing for an id the shop does not sell.</summary>
    public static ProductKind? Find(int id)
    {
        foreach (var kind in kinds)
        {
            if (kind.Id == id) return kind;
        }
        return null;
    }

    /// <summary>How a product of the id sits on a carrier's stack; centred for an id without a kind.</summary>
    public static CarriedPose StackPose(int id) => Find(id)?.Stack ?? CarriedPose.Centred;

    /// <summary>How a product of the id sits in a customer's hands; centred for an id without a kind.</summary>
    public static CarriedPose HandsPose(int id) => Find(id)?.Hands ?? CarriedPose.Centred;

    /// <summary>
    /// Adds a kind to the shop until the returned scope is disposed: shops built meanwhile sell it. For variants of
    /// the shop made in code; the shop's own kinds are the rows above.
    /// </summary>
    public static IDisposable Including(ProductKind kind)
    {
        if (Find(kind.Id) != null) throw new ArgumentException($"The shop already has a product kind with id {kind.Id}.", nameof(kind));
        kinds.Add(kind);
        return new Removal(kind);
    }

    private sealed class Removal(ProductKind kind) : IDisposable
    {
        public void Dispose() => kinds.Remove(kind);
    }
}
