namespace ShopGame;

/// <summary>Kind of a registered location.</summary>
public enum LocationCategory
{
    /// <summary>Carries the basket stand.</summary>
    basket = 0,

    checkout = 1,

    /// <summary>A shelf's place; the record names the shelf.</summary>
    collect = 2,
}
