namespace ShopGame;

/// <summary>
/// What a delivery box says when something is put in: whether it took it, and its count after. A value, so that
/// every product packed makes nothing new.
/// </summary>
public struct Boxstatus
{
    public bool CanTake;
    public int available;
}
