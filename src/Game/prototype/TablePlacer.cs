using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Prototype;

/// <summary>
/// A table of the carrying prototype. A giver table produces objects of its kind into a stack and hands the top one
/// to the player standing in its volume; a receiving table takes the player's objects and keeps them.
/// </summary>
public sealed class TablePlacer : Component
{
    public ProductCategory category;
    public List<SceneObject> _items = new();
    public Transform? stacker;
    public float offset = 0.5f;
    public bool willProduce;
    public float productionSeconds = 3f;
    private float timer;
    public bool isGiver;
    public int stackLength;
    public int MaxStackLength = 5;

    /// <summary>A hand-over to the player is under way; productions that fall due meanwhile are lost.</summary>
    public bool isSending;

    public float animationHeightY = 3f;
    private bool isPlayerin;
    private Player? pl;
    private int givetakeCounter;

    public bool canfill() => stackLength < MaxStackLength;

    protected override void OnFrame()
    {
        if (!willProduce || !canfill()) return;
        timer += World.Clock.DeltaTime;
        if (timer < productionSeconds) return;
        timer = 0f;
        Produce();
    }

    public void Produce()
    {
        if (isSending) return;
        var template = GameManager.instance?.GetitemByType(category);
        if (template == null || stacker == null) return;
        var obj = World.Instantiate(template, stacker.Position, Quaternion.Identity, stacker);
        _items.Add(obj);
        obj.Transform.Position = stacker.Position + new Vector3(0f, offset * stackLength, 0f);
        stackLength = _items.Count;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        var player = other.SceneObject.GetComponent<Player>();
        if (player == null) return;
        isPlayerin = true;
        CancelInvoke(nameof(Execute));
        pl = player;
        InvokeRepeating(nameof(Execute), 0.1f, pl.DurationBetweenTakingItems);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        isPlayerin = false;
        CancelInvoke(nameof(Execute));
        givetakeCounter = 0;
    }

    /// <summary>One step of a visit: a giver table hands its top object to the player in its volume.</summary>
    public void Execute()
    {
        if (!isPlayerin || pl == null) return;
        World.Log.Info("EXECUTE");
        if (!isGiver) return;
        stackLength = _items.Count;
        World.Log.Info(stackLength.ToString(CultureInfo.InvariantCulture));
        if (stackLength <= 0) return;
        givetakeCounter++;
        pl.GiveItems(_items[^1], this);
    }

    /// <summary>Takes <paramref name="x"/> from the player onto the top of this table's stack.</summary>
    public void AddItem(SceneObject x, Player player)
    {
        _items.Add(x);
        if (stacker != null)
        {
            x.Transform.SetParent(stacker);
            x.Transform.LocalJumpTo(new Vector3(0f, offset * stackLength, 0f), animationHeightY + stackLength * 0.2f, 1,
                player.itemMigrateDuration);
        }
        stackLength = _items.Count;
    }

    public void Removeitem(SceneObject x)
    {
        _items.Remove(x);
        stackLength = _items.Count;
    }

    /// <summary>Whatever this table holds is no longer the player's.</summary>
    public void RemoveItemsFromPlayer(Player player)
    {
        var carried = player.GetItemsFromHand();
        foreach (var obj in _items) carried.Remove(obj);
    }
}
