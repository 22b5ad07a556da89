namespace ShopGame;

/// <summary>What a delivery box says when something is put in: whether it took it, and its count after.</summary>
public sealed class Boxstatus
{
    public bool CanTake;
    public int available;
}
