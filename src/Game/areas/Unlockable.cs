using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A purchase spot on the shop floor. The player pays into it by standing on it; when the remaining price reaches
/// 0 the spot opens once: its model appears, listed objects are hidden or shown, the player's border may grow, the
/// purchase is saved under <see cref="id"/>, and the spot removes itself. A bought spot opens again at creation on
/// every later run. What is still owed on a spot paid in part is saved under <see cref="OwedKey"/>, so that the
/// spot comes back at that price.
/// </summary>
public sealed class Unlockable : Component
{
    /// <summary>How long the spot stays after opening.</summary>
    public const float RemovalDelay = 0.1f;

    /// <summary>Height of the paid bar once the whole price is paid.</summary>
    public const float FullBarHeight = 3f;

    /// <summary>The preference key of the purchase; each spot has its own.</summary>
    public string id = "";

    /// <summary>Ends the key of what is still owed on a spot, after its <see cref="id"/>.</summary>
    public const string OwedSuffix = "_owed";

    public int StartPrice = 3;
    private int _price;
    public WorldText? priceTxt;
    public SceneObject?[] itemsHideAfterUnlock = [];
    public SceneObject?[] ItemsVisibleAfterUnlock = [];

    /// <summary>True: <see cref="Model"/> is an object in the scene to switch on. False: a template to build here.</summary>
    public bool enableOnly;

    public UnlockModel? Model;
    public bool willIncreasePlayerArea;
    public bool positiveSide;
    public bool XAxis;

    /// <summary>Set by the tutorial; fired once at the purchase.</summary>
    public Action? tutorialCallback;

    /// <summary>A bar whose local y scale shows how much has been paid.</summary>
    public SceneObject? linearSprite;

    public float XIncrease;
    public float Zincrease;

    /// <summary>Rotation in degrees of a built model.</summary>
    public Vector3 rotation;

    private bool called;
    private int showingPrice;
    private readonly NumberText priceLabel = new(static p => p.ToString(CultureInfo.InvariantCulture) + "$");

    // Set once the price has been restored at creation; from then on every change of it is saved.
    private bool keepsOwed;

    /// <summary>The remaining price. Reaching 0 or less opens the spot, once, and saves the purchase.</summary>
    public int price
    {
        get => _price;
        set
        {
            _price = value;
            if (called) return;
            if (value > 0)
            {
                if (keepsOwed) World.Preferences.SetInt(OwedKey, value);
                return;
            }
            Unlock();
            ShopSounds.Play(SoundCue.AreaOpen);
            // The purchase first: a save taken between the two writes must not show the spot unpaid and unbought.
            World.Preferences.SetInt(id, 1);
            if (keepsOwed) World.Preferences.SetInt(OwedKey, 0);
            OneShotHook.Fire(ref tutorialCallback);
        }
    }

    /// <summary>The preference key of what is still owed: the spot's key and <see cref="OwedSuffix"/>.</summary>
    public string OwedKey => id + OwedSuffix;

    /// <summary>Whether the spot has opened.</summary>
    public bool IsUnlocked => called;

    /// <summary>The price the label shows at the moment.</summary>
    public int ShowingPrice => showingPrice;

    /// <summary>Makes the purchase visible: the model, the object lists and the border.</summary>
    public void Unlock()
    {
        called = true;
        if (enableOnly)
        {
            Model?.SceneObject?.SetActive(true);
        }
        else if (Model?.Template != null)
        {
            World.Instantiate(Model.Template, Transform.Position, EulerMath.FromEuler(rotation));
        }
        if (willIncreasePlayerArea) GrowPlayerBorder();
        foreach (var obj in itemsHideAfterUnlock)
        {
            if (obj is { Exists: true }) obj.SetActive(false);
        }
        foreach (var obj in ItemsVisibleAfterUnlock)
        {
            if (obj is { Exists: true }) obj.SetActive(true);
        }
        SceneObject.Destroy(RemovalDelay);
    }

    /// <summary>Shows one banknote flying from a world position into the spot; the price is not touched.</summary>
    public void ReduceMoney(Vector3 pos)
    {
        if (!SceneObject.Exists || SceneObject.IsDestroying) return;
        var template = GameManager.instance?.GetitemByType(ProductCategory.cash);
        if (template == null) return;
        var note = World.Instantiate(template, pos, Quaternion.Identity, Transform);
        var flight = note.Transform;
        flight.ScaleTo(flight.LocalScale * 0.5f, 0.1f);
        flight.JumpTo(Transform.Position, 10f, 1, 0.15f).SetEase(Ease.InOutSine).OnCompleteDestroy(note);
    }

    protected override void OnCreate()
    {
        price = StartPrice;
        // A bought area stays bought, whether or not the tutorial was finished when it was paid for.
        var prefs = World.Preferences;
        if (prefs.GetInt(id) == 1 && !called) Unlock();
        if (!called) _price = OwedFromEarlierRuns(prefs);
        keepsOwed = true;
        showingPrice = price;
        ShowLabel();
    }

    /// <summary>
    /// What is left of the price after payments in earlier runs. No saved amount, or one that is not a part of the
    /// full price (0 once paid, a hand-edited value), is the full price.
    /// </summary>
    private int OwedFromEarlierRuns(IPreferences prefs)
    {
        int owed = prefs.GetInt(OwedKey, StartPrice);
        return owed > 0 && owed < StartPrice ? owed : StartPrice;
    }

    protected override void OnFrame()
    {
        // A tenth of the gap per frame, truncated, so the count slows down and ends exactly on the price.
        showingPrice = (int)((float)(price - showingPrice) * 0.1f + showingPrice);
        ShowLabel();
        if (linearSprite is not { Exists: true }) return;
        var scale = linearSprite.Transform.LocalScale;
        scale.Y += (PaidBarHeight() - scale.Y) * 0.2f;
        linearSprite.Transform.LocalScale = scale;
    }

    private void ShowLabel()
    {
        if (priceTxt != null) priceTxt.Text = priceLabel.For(showingPrice);
    }

    /// <summary>Flat at the full price, full height when paid. A spot given away for nothing counts as paid.</summary>
    private float PaidBarHeight() =>
        StartPrice <= 0 ? FullBarHeight : FullBarHeight - FullBarHeight * price / (float)StartPrice;

    private void GrowPlayerBorder()
    {
        var player = World.FindFirst<Player_new>();
        if (player == null) return;
        var border = player.border;
        if (XAxis)
        {
            if (positiveSide) border.PositiveX += XIncrease;
            else border.negativeX += XIncrease;
        }
        else
        {
            if (positiveSide) border.PositiveZ += Zincrease;
            else border.negativeZ += Zincrease;
        }
    }
}
