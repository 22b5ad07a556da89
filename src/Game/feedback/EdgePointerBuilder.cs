using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>One edge-of-screen pointer on the HUD: a round badge with an arrow, hidden until its target is set.</summary>
public static class EdgePointerBuilder
{
    public const float BadgeSize = 96f;

    public static EdgePointer Build(UIController hud, string name, Color colour)
    {
        var badge = UIBuilder.Image(hud, name, colour, UIAnchor.TopLeft, Vector2.Zero, new(BadgeSize, BadgeSize));
        badge.ImageShape = ImageShape.Circle;
        var badgeRect = badge.GetComponent<UIRect>()!;
        badgeRect.Pivot = UIAnchor.Center;
        var arrow = UIBuilder.Text(badge, "Arrow", "", 60f, Color.White, UIAnchor.Center, Vector2.Zero, new(BadgeSize, BadgeSize));
        // On the HUD, not on the badge it hides, so that it keeps looking while the badge is away.
        var pointer = hud.SceneObject.AddComponent(new EdgePointer { badge = badgeRect, arrow = arrow });
        badge.SceneObject.SetActive(false);
        // Under the windows and the pause panel, which come after the HUD's own elements.
        var under = hud.UpgradeWindow?.Transform.Parent?.Find("UpgradeBackdrop");
        if (under != null) badge.Transform.SetSiblingIndex(under.GetSiblingIndex());
        return pointer;
    }
}
