/*
 * Defines the two helper prefabs that ShopScene gives the game manager; both build through Figure
 * and differ only in name and shirt.
 */
using ShopGame.Engine;

namespace ShopGame;

/// <summary>The hired staff figures: restockers in green, basket carriers in orange.</summary>
public static class StaffTemplates
{
    public static readonly Prefab Restocker = new("HelperAI", world =>
        Figure(world, "HelperAI", ShopPalette.StaffShirt));

    public static readonly Prefab BasketCarrier = new("HelperAI_Bucket", world =>
        Figure(world, "HelperAI_Bucket", ShopPalette.BasketStaffShirt));

    private static SceneObject Figure(World world, string name, Color shirt)
    {
        var root = world.CreateObject(name);
        // The height comes from PlayerBuilder, so changing it there resizes the staff as well.
        CharacterFigure.Build(world, root.Transform, shirt, ShopPalette.SkinDark, ShopPalette.PlayerTrousers, ShopPalette.Hair,
            PlayerBuilder.FigureHeight, "Figure");
        return root;
    }
}
