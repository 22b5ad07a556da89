using ShopGame.Engine;

namespace ShopGame;

/// <summary>Shows as many of the player's basket figures as it carries baskets, checked after every frame.</summary>
public sealed class CarriedBasketsBinding : Component
{
    /// <summary>The nested baskets in the player's arms, bottom first.</summary>
    public SceneObject[] figures = Array.Empty<SceneObject>();

    private Player_new? player;

    protected override void OnCreate() => player = GetComponent<Player_new>();

    protected override void OnAfterFrame()
    {
        int carried = player?.basketHolding ?? 0;
        for (int i = 0; i < figures.Length; i++) figures[i].SetActive(i < carried);
    }
}
