using ShopGame.Engine;

namespace ShopGame;

/// <summary>A row of the item database: which template stands for a kind of thing or a product id.</summary>
public sealed class Item
{
    public ProductCategory itemCategory;
    public Prefab? itemPrefab;
    public int id = -1;
}
