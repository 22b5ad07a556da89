using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Feedback;

/// <summary>"Add Basket!" also shows where the baskets are, or says that customers still have them.</summary>
public class BasketGuideTests
{
    [Fact]
    public void TheGuideMarksThePileOrSaysTheBasketsAreWithCustomers()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var hud = shop.Scene.Hud;
        var pile = shop.Scene.Baskets.UsedStack;
        var guide = hud.GetComponent<BasketPromptGuide>()!;
        var marker = pile.Transform.Find("BasketMarker")!.SceneObject;
        var pointer = guide.pointer!;
        // Far from the pile, so that it is off the screen.
        shop.Scene.Player.Transform.Position = pile.Transform.Position + new Vector3(0f, 0f, -30f);
        shop.Host.Advance(2f);

        // Nothing asked: nothing shows, whatever lies on the pile.
        pile.Stack = 3f;
        shop.Host.Step(2);
        Assert.False(marker.ActiveSelf);
        Assert.False(pointer.Pointing);

        // The stand runs empty and, by its own rule, asks for baskets (it looks every second, from 5 s on).
        var stand = shop.Scene.Baskets.Stand;
        stand.minimumplayersToShowPromptOfNoBasket = -1;
        stand.CurrentBasket = 0;
        shop.Host.Advance(basketTrigger.PromptFirstCheck);
        Assert.Equal("Add Basket!", hud.promptText!.Text);
        Assert.True(marker.ActiveSelf);
        Assert.True(pointer.Pointing);
        Assert.False(guide.hintPanel!.ActiveSelf);
        // The pointer sits at the edge on the pile's side of the screen, its arrow toward it.
        var view = ScreenProjection.For(shop.Host.World.MainCamera, shop.Host.World.Host.WindowSize);
        view.Project(pile.Transform.Position, out var pileOnScreen, out _);
        Assert.True(pileOnScreen.Y < 0f || pileOnScreen.Y > view.Viewport.Y || pileOnScreen.X < 0f || pileOnScreen.X > view.Viewport.X);
        var badge = pointer.badge!.AnchoredPosition;
        Assert.Equal(pileOnScreen.Y < 0f ? "↑" : "↓", pointer.arrow!.Text);
        Assert.True(pileOnScreen.Y < 0f ? badge.Y < 200f : badge.Y > 880f, $"badge at {badge}");

        // Back near the pile, it is in view: the ring and arrow at it say enough.
        shop.Scene.Player.Transform.Position = pile.Transform.Position + new Vector3(0f, 0f, -4f);
        shop.Host.Advance(3f);
        Assert.True(marker.ActiveSelf);
        Assert.False(pointer.Pointing);

        pile.Stack = 0f;
        shop.Host.Step(2);
        Assert.False(marker.ActiveSelf);
        Assert.True(guide.hintPanel.ActiveSelf);
        Assert.Equal("Baskets are still with customers", guide.hint!.Text);
        Assert.Equal("Add Basket!", hud.promptText.Text);

        stand.CurrentBasket = 2;
        shop.Host.Advance(1.1f);
        Assert.Equal("", hud.promptText.Text);
        Assert.False(guide.hintPanel.ActiveSelf);
        Assert.False(marker.ActiveSelf);
    }
}
