namespace ShopGame;

/// <summary>Kind of a carried or handled object.</summary>
public enum ProductCategory
{
    /// <summary>The products that stations put out and shelves hold; product ids tell them apart.</summary>
    collectable = 0,
    Bucket = 1,
    cash = 2,
    empty = 3,
    creme = 4,
    shampoo = 5,
    _null = 6,
}
