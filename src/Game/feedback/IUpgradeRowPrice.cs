using ShopGame.Engine;

namespace ShopGame;

/// <summary>What a row's refusal reads: its buy button and the price of its next purchase.</summary>
public interface IUpgradeRowPrice
{
    UIButton? BuyButton { get; }

    /// <summary>The price of the next purchase; null once the row is used up.</summary>
    int? NextPrice { get; }
}
