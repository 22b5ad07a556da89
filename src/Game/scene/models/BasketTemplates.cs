using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shopping basket: one small blue model for every basket seen in the shop, on the stand, in a customer's hand,
/// on the used pile, carried by the player and flying between them.
/// </summary>
public static class BasketTemplates
{
    public static readonly Color Blue = Color.FromHex("#4D9DE0");

    /// <summary>Height of a basket's tray; nested baskets stand this much apart.</summary>
    public const float TrayHeight = 0.32f;

    /// <summary>How much higher each basket of a nested tower stands than the one below.</summary>
    public const float NestStep = 0.12f;

    public static readonly Prefab Basket = new("Basket", world => Model(world, null, Vector3.Zero));

    /// <summary>The item database row that makes the basket the template for <see cref="ProductCategory.Bucket"/>.</summary>
    public static Item DatabaseRow() => new() { itemCategory = ProductCategory.Bucket, itemPrefab = Basket };

    /// <summary>A small shopping basket standing on its base: a tray with low sides and a handle.</summary>
    public static SceneObject Model(World world, Transform? parent, Vector3 localPosition, string name = "Basket")
    {
        var basket = world.CreateObject(name, localPosition, parent);
        basket.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.6f, TrayHeight, 0.42f), Offset = new Vector3(0f, TrayHeight / 2f, 0f),
            Color = Blue,
        });
        basket.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.06f, 0.3f, 0.06f), Offset = new Vector3(-0.22f, 0.45f, 0f), Color = Blue,
        });
        basket.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.06f, 0.3f, 0.06f), Offset = new Vector3(0.22f, 0.45f, 0f), Color = Blue,
        });
        basket.AddComponent(new Shape
        {
            Primitive = Primitive.Box, Size = new Vector3(0.5f, 0.06f, 0.06f), Offset = new Vector3(0f, 0.6f, 0f), Color = Blue,
        });
        return basket;
    }

    /// <summary>
    /// A tower of <paramref name="count"/> nested baskets, bottom first, all shown; <paramref name="step"/> apart, or
    /// <see cref="NestStep"/>.
    /// </summary>
    public static SceneObject[] Tower(World world, Transform parent, Vector3 localBase, int count, float step = NestStep)
    {
        var tower = new SceneObject[count];
        for (int i = 0; i < count; i++) tower[i] = Model(world, parent, localBase + new Vector3(0f, i * step, 0f));
        return tower;
    }
}
