using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Builds what leads the player to the used baskets while "Add Basket!" shows: the ring and arrow at the pile, the
/// pointer at the screen's edge and the line under the prompt. Built after the HUD and the baskets.
/// </summary>
public static class BasketGuideBuilder
{
    private static readonly Color Glow = Color.FromHex("#FFD166");

    public static BasketPromptGuide Build(World world, UIController hud, BasketBuilder.Parts baskets)
    {
        var pile = baskets.UsedStack;
        var marker = world.CreateObject("BasketMarker", pile.Transform);
        var ring = world.CreateObject("Ring", new Vector3(0f, 0.06f, 0f), marker.Transform);
        // Lying on the floor: the image's plane turned from upright to flat.
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        ring.AddComponent(new WorldImage
        {
            FaceCamera = false, FillMethod = FillMethod.None, ImageShape = ImageShape.Circle, Size = new Vector2(3.4f, 3.4f),
            Color = Glow.WithAlpha(0.45f),
        });
        var arrow = world.CreateObject("Arrow", new Vector3(0f, 4.6f, 0f), marker.Transform);
        arrow.AddComponent(new WorldText { Text = "↓", FontSize = 1.1f, Color = Glow, Priority = LabelPriority.Count });
        marker.SetActive(false);

        var pointer = EdgePointerBuilder.Build(hud, "BasketPointer", ShopPalette.PromptBanner);
        var badge = pointer.badge!;

        var hintPanel = UIBuilder.Panel(hud, "BasketHint", ShopPalette.HudPanel, UIAnchor.Top, new(0f, 244f), new(640f, 58f));
        hintPanel.ImageShape = ImageShape.RoundedRectangle;
        hintPanel.CornerRadius = 16f;
        var hint = UIBuilder.Text(hintPanel, "Hint", "", 34f, ShopPalette.HudText, UIAnchor.Center, Vector2.Zero, new(640f, 58f));
        hintPanel.SceneObject.SetActive(false);

        // Under the windows and the pause panel, which come after the HUD's own elements.
        var under = hud.UpgradeWindow?.Transform.Parent?.Find("UpgradeBackdrop");
        if (under != null)
        {
            int index = under.GetSiblingIndex();
            hintPanel.Transform.SetSiblingIndex(index);
            badge.Transform.SetSiblingIndex(index);
        }

        return hud.SceneObject.AddComponent(new BasketPromptGuide
        {
            stand = baskets.Stand, pile = pile, prompt = hud.promptText, marker = marker, pointer = pointer,
            hintPanel = hintPanel.SceneObject, hint = hint,
        });
    }
}
