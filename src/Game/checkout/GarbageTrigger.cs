using ShopGame.Engine;

namespace ShopGame;

/// <summary>The garbage bin: products thrown at it hop in, shrink away and are gone. Baskets and empty hands are ignored.</summary>
public sealed class GarbageTrigger : Component
{
    /// <summary>The point inside the bin where thrown products land.</summary>
    public Transform? finalplace;

    public void GetGarbage(ProductCategory category, SceneObject? itm)
    {
        if (category is ProductCategory.Bucket or ProductCategory.empty) return;
        if (itm == null || !itm.Exists) return;
        var thrown = itm.Transform;
        thrown.SetParent(null, keepWorld: true);
        var landing = finalplace != null ? finalplace.Position : Transform.Position;
        thrown.JumpTo(landing, 15f, 1, 0.3f).SetEase(Ease.InOutSine);
        thrown.ScaleTo(0.3f, 0.4f).SetEase(Ease.InOutSine).OnComplete(() =>
            thrown.ScaleTo(0.2f, 0.3f).SetEase(Ease.OutSine).OnCompleteDestroy(itm));
    }
}
