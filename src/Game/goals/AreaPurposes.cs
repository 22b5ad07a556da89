namespace ShopGame;

/// <summary>What each purchase area does for the shop, in one line, shown under its name and on the next-goal band.</summary>
public static class AreaPurposes
{
    public static string Of(string areaKey) => areaKey switch
    {
        EconomyBuilder.CremeKey => "a third product: more customers",
        EconomyBuilder.BeautyCornerKey => "every sale pays 10% more",
        EconomyBuilder.OrderDeskKey => "couriers buy parcels of four",
        EconomyBuilder.ExtensionKey => "room for the shampoo station",
        EconomyBuilder.ShampooKey => "a fourth product: more customers",
        _ => "",
    };
}
