using ShopGame.Engine;

namespace ShopGame;

// Kept for callers outside play: the shop builds no object with this component; it keeps its name and behaviour
// for the code and tests that know it.

/// <summary>A plain fill display: shows the first slots in proportion to a count. It takes no part in play.</summary>
public sealed class shelf : Component
{
    public ProductCategory category;
    public float Capacity;
    private float currenthold;
    public List<SceneObject> PlacementPositions = new();

    public int currentholding
    {
        get => (int)currenthold;
        set
        {
            currenthold = value;
            var share = FillDisplay.ShowFixed(PlacementPositions, value, Capacity, FillDisplay.NoneAlwaysShown);
            World.Log.Info("percentage", share.Percent);
            World.Log.Info("total counter=", share.Total);
        }
    }
}
