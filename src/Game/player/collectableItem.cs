namespace ShopGame;

/// <summary>The record of one carried product: the id of the station it came from.</summary>
public sealed class collectableItem
{
    public int id;

    public collectableItem() { }

    public collectableItem(int id)
    {
        this.id = id;
    }
}
