using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A heap of money on the floor that the player picks up by walking close. It shows its amount with its cash
/// objects, shrinking in proportion to the most it has held, and removes itself a second after it is empty.
/// </summary>
public sealed class CashPile : Component, ICashSource
{
    /// <summary>What a pile holds when the shop opens.</summary>
    public const float StartAmount = 60f;

    /// <summary>How long an emptied pile stays before it goes.</summary>
    public const float RemovalDelay = 1f;

    /// <summary>The cash objects that show the pile, in fill order.</summary>
    public SceneObject?[] cash = [];

    private float CashStack;
    private float cashcapacity = 60f;

    public Player_new? player;
    public float cashDistanceToCollect = 5f;

    /// <summary>Set by the tutorial; fired once when the pile is used up.</summary>
    public Action? tutorialCallback;

    /// <summary>
    /// A pile that is a one-time gift saves 1 under this key once it is used up and is gone on every later start.
    /// Empty: the pile comes back full on every start.
    /// </summary>
    public string giftKey = "";

    private bool removing;

    /// <summary>Emptied (and on its way out), or a gift already taken on an earlier run.</summary>
    public bool IsUsedUp => removing;

    float ICashSource.CashStack => CashStack;

    /// <summary>The amount in the pile. Writing it shows the matching share of the cash objects.</summary>
    public float money
    {
        get => CashStack;
        set
        {
            CashStack = value;
            FillDisplay.Show(cash, value, ref cashcapacity);
            if (CashStack > 0f) return;
            if (giftKey.Length > 0) World.Preferences.SetInt(giftKey, 1);
            OneShotHook.Fire(ref tutorialCallback);
            if (removing) return;
            removing = true;
            SceneObject.Destroy(RemovalDelay);
        }
    }

    protected override void OnCreate()
    {
        if (giftKey.Length == 0 || World.Preferences.GetInt(giftKey) != 1) return;
        removing = true;
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }

    protected override void OnStart()
    {
        // Full while the capacity is still 60; after that the pile shrinks against the largest amount it held.
        money = StartAmount;
        cashcapacity = cash.Length;
    }

    protected override void OnFrame()
    {
        if (player == null || !player.SceneObject.Exists) return;
        float distance = (player.Transform.Position - Transform.Position).Length();
        if (distance >= cashDistanceToCollect) return;
        if (money > 0f)
        {
            World.Log.Info("CASH TRUE");
            player.TriggerCashTakePile(true, FirstCashPosition(), this);
        }
        else
        {
            World.Log.Info("CASH FALSE");
            player.TriggerCashTakePile(false, default, this);
        }
    }

    private Vector3 FirstCashPosition()
    {
        var first = cash.Length > 0 ? cash[0] : null;
        return first is { Exists: true } ? first.Transform.Position : Transform.Position;
    }
}
