using ShopGame.Engine;

namespace ShopGame;

/// <summary>Shows as many of a carrier's basket figures as it carries baskets, checked after every frame.</summary>
public sealed class CarriedBasketsBinding : Component
{
    /// <summary>The nested baskets in the carrier's arms, bottom first.</summary>
    public SceneObject[] figures = Array.Empty<SceneObject>();

    private ICarrier? carrier;

    protected override void OnCreate() => carrier = GetComponent<ICarrier>();

    protected override void OnAfterFrame()
    {
        int carried = carrier?.BasketsCarried ?? 0;
        for (int i = 0; i < figures.Length; i++) figures[i].SetActive(i < carried);
    }
}
