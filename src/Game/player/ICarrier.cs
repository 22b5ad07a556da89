namespace ShopGame;

/// <summary>
/// Someone who carries a <see cref="CarriedStack"/>: the player, and the hired staff. The stack's throw loop reads
/// and lowers the carrier's count through it, so the count's own side effects (empty hands at 0) stay the carrier's.
/// </summary>
public interface ICarrier
{
    /// <summary>Products carried, including those still flying onto the stack.</summary>
    int currentholding { get; set; }

    /// <summary>The kind carried.</summary>
    ProductCategory CarriedCategory { get; }

    /// <summary>Seconds between two products given or thrown away.</summary>
    float ThrowInterval { get; }

    /// <summary>Restarts the carrier's exchange timer.</summary>
    void RestartExchangeTimer(float seconds);

    /// <summary>Baskets carried; 0 while carrying products or nothing.</summary>
    int BasketsCarried { get; }
}
