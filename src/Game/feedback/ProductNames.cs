namespace ShopGame;

/// <summary>What the player calls each product, for lines such as "This shelf takes powder".</summary>
public static class ProductNames
{
    public static string Of(int productId) => productId switch
    {
        ProductTemplates.LipstickId => "lipstick",
        ProductTemplates.PowderId => "powder",
        ProductTemplates.CremeId => "creme",
        ProductTemplates.ShampooId => "shampoo",
        _ => "something else",
    };
}
