namespace ShopGame;

/// <summary>
/// A place where banknotes pile up for the player to collect: the checkout desk, the online-order desk, a cash pile.
/// The player's collection reads <see cref="CashStack"/> before every take and lowers it through <see cref="money"/>.
/// </summary>
public interface ICashSource
{
    /// <summary>The banknotes lying there.</summary>
    float CashStack { get; }

    /// <summary>The same amount; writing it also updates the banknotes shown.</summary>
    float money { get; set; }
}
