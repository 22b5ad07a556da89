using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Marks a product model and names its model id, which decides how carriers and customers pose it on their stacks.
/// </summary>
public sealed class item : Component
{
    private readonly int item_id;

    public item() { }

    public item(int itemId)
    {
        item_id = itemId;
    }

    public int getItem_id() => item_id;
}
