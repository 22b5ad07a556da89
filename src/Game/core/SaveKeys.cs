namespace ShopGame;

/// <summary>The fixed preference keys of the saved progress. Each unlockable area adds its own key.</summary>
public static class SaveKeys
{
    public const string Money = "money";
    public const string CapacityIndex = "currentPlayerUpgrade";
    public const string SpeedIndex = "CurrentPlayerSpeedUpgradeid";
    public const string StaffIndex = "currentEmployepurchaseid";
    public const string CashierIndex = "currentHireanReceptionistPurchaseid";
    public const string RestockStaff = "helper_ai";
    public const string BasketStaff = "helper_ai_bucket";
    public const string CashierHired = "maindeskautomaatic";
    public const string TutorialDone = "IsTutorial";

    public static readonly IReadOnlyList<string> Fixed = new[]
    {
        Money, CapacityIndex, SpeedIndex, StaffIndex, CashierIndex, RestockStaff, BasketStaff, CashierHired, TutorialDone,
    };
}
