using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Prototype;

/// <summary>
/// The carrying prototype's player: walks with the joystick, takes objects from giver tables up to what it can
/// carry, and hands them to receiving tables top first, one every <see cref="DurationBetweenTakingItems"/> seconds.
/// What lands on it shrinks away.
/// </summary>
public sealed class Player : Component
{
    /// <summary>The stick counts as pushed from this squared length on.</summary>
    public const float PushedSquared = 1e-10f;

    public float MovementSpeed = 3f;
    public Transform? stacker;
    public float offset;
    private readonly List<SceneObject> objectsOnPlayer = new();
    public int maxItemsCanCarry;
    public float itemMigrateDuration = 0.5f;
    public float animationHeightY = 3f;
    public Joystick? joystick;
    public float DurationBetweenTakingItems = 1f;
    private bool isinTable;
    private TablePlacer? othertable;
    private Vector3 move;
    public Animator? _anim;
    public int counter;
    private TablePlacer? sourceTable;

    /// <summary>Whether the player stands in a table's volume; nothing in the game depends on it.</summary>
    public bool IsAtTable => isinTable;

    protected override void OnFrame() => JoystickInput();

    public void JoystickInput()
    {
        var axes = StickMotion.Axes(joystick);
        move = axes;
        if (StickMotion.IsPushed(move, PushedSquared)) Transform.Forward = StickMotion.Normalized(move);
        move *= MovementSpeed * World.Clock.DeltaTime;
        Transform.Position += move;
        StickMotion.UpdateWalk(_anim, axes);
    }

    public int getTotalItemsinHand() => objectsOnPlayer.Count;

    public List<SceneObject> getAllItems() => objectsOnPlayer;

    public List<SceneObject> GetItemsFromHand() => objectsOnPlayer;

    /// <summary>A giver table hands over its top object; a full player leaves it where it is.</summary>
    public void GiveItems(SceneObject item, TablePlacer source)
    {
        source.isSending = true;
        sourceTable = source;
        if (objectsOnPlayer.Count < maxItemsCanCarry) AddItemFromOther(item);
        RemoveallItemsFromSource(source);
        CancelInvoke(nameof(SendSendingSignalToStop));
        Invoke(nameof(SendSendingSignalToStop), 0f);
    }

    /// <summary>Jumps <paramref name="o"/> onto the top of the stack, where it shrinks to nothing.</summary>
    public void AddItemFromOther(SceneObject o)
    {
        objectsOnPlayer.Add(o);
        int n = objectsOnPlayer.Count;
        if (stacker != null)
        {
            o.Transform.SetParent(stacker);
            o.Transform.LocalJumpTo(new Vector3(0f, offset * (n - 1), 0f), animationHeightY + n * 0.2f, 1, itemMigrateDuration)
                .SetEase(Ease.InOutSine);
        }
        o.Transform.ScaleTo(0f, itemMigrateDuration + 1f);
        counter++;
    }

    public void RemoveallItemsFromSource(TablePlacer source)
    {
        foreach (var obj in objectsOnPlayer) source.Removeitem(obj);
    }

    public void SendSendingSignalToStop()
    {
        if (sourceTable != null) sourceTable.isSending = false;
    }

    /// <summary>Hands the top object to the receiving table the player stands at.</summary>
    public void SendItems()
    {
        if (othertable == null) return;
        int n = objectsOnPlayer.Count;
        World.Log.Info("final Val" + n.ToString(CultureInfo.InvariantCulture));
        if (n <= 1) n = 1;
        if (objectsOnPlayer.Count == 0) return;
        othertable.AddItem(objectsOnPlayer[n - 1], this);
        objectsOnPlayer.RemoveAt(n - 1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Table")) return;
        World.Log.Info("hitTable");
        var table = other.SceneObject.GetComponentInParent<TablePlacer>();
        if (table == null) return;
        othertable = table;
        isinTable = true;
        if (table.isGiver) return;
        CancelInvoke(nameof(SendItems));
        SendItems();
        InvokeRepeating(nameof(SendItems), DurationBetweenTakingItems, DurationBetweenTakingItems);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!other.SceneObject.CompareTag("Table")) return;
        if (othertable != null && !othertable.isGiver) othertable.RemoveItemsFromPlayer(this);
        othertable = null;
        isinTable = false;
        CancelInvoke(nameof(SendItems));
    }
}
