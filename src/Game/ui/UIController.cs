/*
 * Gives other code one access point to the overlay's texts and upgrade rows through the static
 * instance, which is set at creation. One second after the start, SetRoles tells each
 * UIUpgradeItem which purchase it stands for. Every frame the foundation UI is shown or hidden to
 * match its scene object.
 */
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The screen overlay: cash counter, carried-product counters, prompt line and the upgrade window.</summary>
public sealed class UIController : Component
{
    public static UIController? instance;

    public SceneObject? UpgradeWindow;
    public UIText? cashText;
    public UIText? currentLipstick;
    public UIText? currentPowder;
    public UIUpgradeItem? playerUpgrade;
    public UIUpgradeItem? HireEmployee;
    public UIUpgradeItem? HireAnReceptionist;
    public UIUpgradeItem? UpgradePlayerSpeed;
    public UIText? promptText;
    public SceneObject? FoundationObj;
    public SceneObject? FoundationUI_parent;

    public GameManager? gm => GameManager.instance;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        World.Tweens.DelayedCall(1f, SetRoles, SceneObject);
    }

    protected override void OnFrame()
    {
        if (FoundationObj != null && FoundationUI_parent != null)
        {
            FoundationUI_parent.SetActive(FoundationObj.ActiveInHierarchy);
        }
    }

    protected override void OnDestroy()
    {
        // A newer controller may already have taken the field, so only the current holder clears
        // it.
        if (instance == this) instance = null;
    }

    private void SetRoles()
    {
        // Until its flag is set, a row matches no branch in ProcessUpgrade or
        // UpdateValuesManually, so a click buys nothing.
        if (playerUpgrade != null) playerUpgrade.canIncreasePlayerCapacity = true;
        if (UpgradePlayerSpeed != null) UpgradePlayerSpeed.canIncreasePlayerSpeed = true;
        if (HireAnReceptionist != null) HireAnReceptionist.canHireReceptionistCapacity = true;
        if (HireEmployee != null) HireEmployee.canhireAnEmployee = true;
    }
}
