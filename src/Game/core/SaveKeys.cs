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

    /// <summary>Rows of the "More baskets" table bought so far.</summary>
    public const string BasketUpgrades = "more_baskets";

    /// <summary>Sound off (1) or on (0): a setting, kept with the progress.</summary>
    public const string SoundMuted = "sound_muted";

    /// <summary>Loudness from 0 to 100: a setting, kept with the progress.</summary>
    public const string SoundVolume = "sound_volume";

    /// <summary>The version of the game that last wrote the progress (see <see cref="GameInfo.VersionNumber"/>).</summary>
    public const string SavedByVersion = "saved_by_version";

    public static readonly IReadOnlyList<string> Fixed = new[]
    {
        Money, CapacityIndex, SpeedIndex, StaffIndex, CashierIndex, RestockStaff, BasketStaff, CashierHired, TutorialDone,
    };

    /// <summary>Progress the game keeps beside the fixed keys.</summary>
    public static readonly IReadOnlyList<string> Added = new[] { BasketUpgrades };

    /// <summary>The player's settings, stored beside the progress.</summary>
    public static readonly IReadOnlyList<string> Settings = new[] { SoundMuted, SoundVolume };

    /// <summary>Kept by the program about the file itself, not by the game.</summary>
    public static readonly IReadOnlyList<string> Bookkeeping = new[] { SavedByVersion };
}
