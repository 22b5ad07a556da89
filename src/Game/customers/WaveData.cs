namespace ShopGame;

/// <summary>One wave of the spawner's wave sequence: which product its customers buy and how much each one takes.</summary>
public sealed class WaveData
{
    public int TotalAItoSpawn;

    /// <summary>Products one customer of the wave takes; the wave brings the stock divided by this.</summary>
    public int willcollect;

    public ProductCategory category;
    public int willpay;
}
