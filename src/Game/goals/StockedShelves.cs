using ShopGame.Engine;

namespace ShopGame;

/// <summary>How long each open shelf has had products on it without a break, for the goal of a shelf never empty.</summary>
public sealed class StockedShelves : Component
{
    public List<itemSetter> Shelves = new();

    private readonly Dictionary<itemSetter, float> stockedFor = new();

    /// <summary>The longest unbroken time, in seconds, that an open shelf has had products on it, up to now.</summary>
    public float Longest { get; private set; }

    protected override void OnStart()
    {
        foreach (var shelf in Shelves) stockedFor[shelf] = 0f;
    }

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        foreach (var shelf in Shelves)
        {
            if (!shelf.SceneObject.Exists || !shelf.SceneObject.ActiveInHierarchy) continue;
            stockedFor.TryGetValue(shelf, out float time);
            time = shelf.currentHoldingObj.Count > 0 ? time + dt : 0f;
            stockedFor[shelf] = time;
            if (time > Longest) Longest = time;
        }
    }
}
