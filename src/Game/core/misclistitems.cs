namespace ShopGame;

/// <summary>A row of an upgrade table: its price and, for capacity and speed, the new value it gives.</summary>
public sealed class misclistitems
{
    public int price;
    public int value;

    public misclistitems() { }

    public misclistitems(int price, int value)
    {
        this.price = price;
        this.value = value;
    }
}
