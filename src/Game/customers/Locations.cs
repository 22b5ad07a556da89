using ShopGame.Engine;

namespace ShopGame;

/// <summary>A place in the shop that customers and the spawner look up: what stands there, and which shelf.</summary>
public sealed class Locations
{
    public Transform? placelocation;
    public LocationCategory category;

    /// <summary>The shelf at that place; set on every <see cref="LocationCategory.collect"/> record.</summary>
    public itemSetter? itm;
}
