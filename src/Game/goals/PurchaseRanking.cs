namespace ShopGame;

/// <summary>
/// How the shop's purchases rank against each other, for the autopilot and for the next goal alike: the first of
/// every kind before more of the same, the cheapest first, the cashier and the staff counted for less than their
/// price since they take work off the player's hands.
/// </summary>
public static class PurchaseRanking
{
    public const float CashierWorth = 3f;
    public const float StaffWorth = 1.5f;
    public const float OtherWorth = 1f;

    /// <summary>Lower ranks come first.</summary>
    public static float Rank(int price, bool firstOfItsKind, float worth) => price / worth + (firstOfItsKind ? 0f : 1e6f);
}
