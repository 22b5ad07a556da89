/*
 * Each write to the count redraws the slots at once, and nothing else does, so capacity and slots
 * must be set before the count.
 */
using System.Globalization;
using ShopGame.Engine;

namespace ShopGame;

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
            float percentage = value / Capacity * 100f;
            World.Log.Info("percentage" + percentage.ToString(CultureInfo.InvariantCulture));
            float total = percentage * PlacementPositions.Count / 100f;
            World.Log.Info("total counter=" + total.ToString(CultureInfo.InvariantCulture));
            // The cast drops the fraction: 4 of 10 over six slots gives 2.4, so 2 show. At zero
            // capacity, a zero count gives NaN and shows none, while a positive one clamps to
            // every slot.
            int shown = float.IsNaN(total) ? 0 : (int)Math.Clamp(total, 0f, PlacementPositions.Count);
            foreach (var slot in PlacementPositions) slot.SetActive(false);
            for (int i = 0; i < shown; i++) PlacementPositions[i].SetActive(true);
        }
    }
}
