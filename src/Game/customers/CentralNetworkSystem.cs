using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The shop's registry of places: where the basket stand and the checkout are and which shelf stands where. The
/// scene fills it; the first matching record wins, so its order matters.
/// </summary>
public sealed class CentralNetworkSystem : Component
{
    public static CentralNetworkSystem? instance;

    public List<Locations> LocationMap = new();

    /// <summary>Appends a place; the same place twice makes two records.</summary>
    public void RegisterNewLocation(Locations location) => LocationMap.Add(location);

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
