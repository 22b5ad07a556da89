using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A producer station: a table whose display slots all fill at once, 1 s after it is switched on, and again 10 s
/// after any carrier finds it empty. Carriers take its products last in, first out.
/// </summary>
public sealed class itemGetter : Component
{
    /// <summary>Every product the station puts out gets this local scale, whatever its template says.</summary>
    public static readonly Vector3 ProductScale = new(0.5999813f, 0.7423249f, 0.7421367f);

    public const float FirstFillDelay = 1f;
    public const float RefillDelay = 10f;

    /// <summary>The player's take that fires the tutorial hook.</summary>
    public const int TutorialTakes = 4;

    public ProductCategory category;
    public Action? tutorialCallback;
    private int count;
    public int id;
    public SceneObject?[] myUnlcokables = Array.Empty<SceneObject?>();
    public List<SceneObject> MyLipsticks = new();

    /// <summary>The pick-up spot; staff walk to it.</summary>
    public SceneObject? Trigger;

    /// <summary>The display slots, in fill order.</summary>
    public Transform[] LipstickPlace = Array.Empty<Transform>();

    /// <summary>The product model created for each slot.</summary>
    public Prefab? SpawnLipstick;

    /// <summary>
    /// Off: every request on an empty station orders a full refill of its own, and the refills pile up. On: one fill
    /// pending at a time, later requests wait for it, and a fill only tops up the empty slots, so the station never
    /// holds more than its slots.
    /// </summary>
    public bool OneRefillAtATime;

    /// <summary>
    /// Puts one new product on every slot, whether or not the slot still holds one; with
    /// <see cref="OneRefillAtATime"/>, on every empty slot.
    /// </summary>
    public void AddLipstick()
    {
        if (SpawnLipstick == null) return;
        // What is left lies on the first slots (products go last in, first out).
        int from = OneRefillAtATime ? Math.Min(MyLipsticks.Count, LipstickPlace.Length) : 0;
        for (int i = from; i < LipstickPlace.Length; i++)
        {
            var slot = LipstickPlace[i];
            var product = World.Instantiate(SpawnLipstick, Transform);
            product.Transform.Position = slot.Position;
            product.Transform.LocalScale = ProductScale;
            product.Transform.LocalRotation = slot.LocalRotation;
            MyLipsticks.Add(product);
        }
    }

    /// <summary>
    /// Hands out the most recently made product, or nothing when the station is empty; every empty request orders
    /// its own full refill 10 s later.
    /// </summary>
    public SceneObject? GetLipstick()
    {
        if (MyLipsticks.Count == 0)
        {
            OrderFill(RefillDelay);
            return null;
        }
        var product = MyLipsticks[^1];
        MyLipsticks.RemoveAt(MyLipsticks.Count - 1);
        return product;
    }

    /// <summary>Counts one take by the player; the fourth and any later one fires the tutorial hook once.</summary>
    public void call()
    {
        count++;
        if (count < TutorialTakes) return;
        OneShotHook.Fire(ref tutorialCallback);
    }

    protected override void OnEnable()
    {
        foreach (var obj in myUnlcokables)
        {
            if (obj != null && obj.Exists) obj.SetActive(true);
        }
        OrderFill(FirstFillDelay);
    }

    private void OrderFill(float delay)
    {
        if (OneRefillAtATime && IsInvoking(nameof(AddLipstick))) return;
        Invoke(nameof(AddLipstick), delay);
    }
}
