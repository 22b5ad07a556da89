namespace ShopGame;

/// <summary>The shop's item database: a row for every product of the stations, then the banknote and the basket.</summary>
public static class ItemDatabase
{
    public static List<Item> Rows()
    {
        var rows = ProductTemplates.DatabaseRows();
        rows.Add(CashTemplates.DatabaseRow());
        rows.Add(BasketTemplates.DatabaseRow());
        return rows;
    }
}
