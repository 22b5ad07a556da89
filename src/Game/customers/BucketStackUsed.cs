using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// The pile of used baskets beside the checkout. Paying customers drop their baskets onto it; the player and the
/// basket staff carry them back to the stand one by one. The pile shows its count with basket figures, in proportion
/// to the largest count it has held; every basket that arrives or leaves flies as a short-lived figure.
/// </summary>
public sealed class BucketStackUsed : Component
{
    /// <summary>Where a dropped basket starts, beside the point it comes from.</summary>
    public static readonly Vector3 DropStartOffset = new(0f, 0f, 2f);

    private float currentStack;

    /// <summary>The count that shows the full pile; raised to the count whenever the count exceeds it.</summary>
    public float capacity;

    /// <summary>The pile's figures, in fill order; any positive count shows the first.</summary>
    public SceneObject?[] buckets = Array.Empty<SceneObject?>();

    /// <summary>Where leaving baskets start and arriving ones land.</summary>
    public Transform? TakeBucketFrom;

    /// <summary>Set by the tutorial; fired once when the pile becomes empty.</summary>
    public Action? tutorialCallback;

    /// <summary>Baskets on the pile. Nothing refuses a take, so a late take can carry it below 0.</summary>
    public float Stack
    {
        get => currentStack;
        set => UpdateStack(value);
    }

    /// <summary>One basket leaves for a carrier: the count drops and a figure hops to <paramref name="offset"/> on it.</summary>
    public void TakeBasket(Transform place, Vector3 offset)
    {
        Stack = Stack - 1f;
        var figure = NewFigure(TakeBucketFrom?.Position ?? Transform.Position, place);
        if (figure == null) return;
        var f = figure.Transform;
        f.LocalJumpTo(offset, 15f, 1, 0.3f).SetEase(Ease.InOutSine);
        f.ScaleTo(0.8f, 0.4f).SetEase(Ease.InOutSine)
            .OnComplete(static o => FlyingFigure.ShrinkAway((SceneObject)o, 0.2f, 0.3f), figure);
    }

    /// <summary>One basket is dropped from near <paramref name="from"/>: the count rises at once and a figure lands on the pile.</summary>
    public void GetBasket(Vector3 from)
    {
        Stack = Stack + 1f;
        var figure = NewFigure(from + DropStartOffset, TakeBucketFrom ?? Transform);
        if (figure == null) return;
        var f = figure.Transform;
        f.LocalJumpTo(Vector3.Zero, 10f, 1, 0.7f).SetEase(Ease.InOutSine);
        f.ScaleTo(0.8f, 0.4f).SetEase(Ease.InOutSine)
            .OnComplete(static o => FlyingFigure.ShrinkAway((SceneObject)o, 0.4f, 0.3f), figure);
    }

    protected override void OnStart() => Stack = 0f;

    protected override void OnFrame()
    {
        if (World.Input.GetKeyDown(Key.B)) Stack = Stack + 1f; // development key
    }

    private void UpdateStack(float v)
    {
        currentStack = v;
        FillDisplay.Show(buckets, v, ref capacity);
        if (currentStack <= 0f) OneShotHook.Fire(ref tutorialCallback);
    }

    private SceneObject? NewFigure(Vector3 at, Transform parent)
    {
        var template = GameManager.instance?.GetitemByType(ProductCategory.Bucket);
        return template == null ? null : World.Instantiate(template, at, Quaternion.Identity, parent);
    }
}
