using ShopGame.Engine;

namespace ShopGame;

/// <summary>The checkout desk. For now it knows only whether the hired cashier serves and who the player is.</summary>
public sealed class MainDesk : Component
{
    public static MainDesk? instance;

    /// <summary>The cashier figure shown once the cashier is hired.</summary>
    public SceneObject? CashierModel;

    public Player_new? player;

    private bool _automatic;

    /// <summary>Whether the hired cashier serves. Any write switches the cashier on for good.</summary>
    public bool enableAutomatic
    {
        get => _automatic;
        set
        {
            _automatic = true;
            CashierModel?.SetActive(true);
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
