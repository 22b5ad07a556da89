using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Scene;

/// <summary>
/// A new player in the whole shop who does nothing but follow the tutorial's arrow: it walks toward the arrow's
/// target, round what stands in the way, and waits there. That is enough to finish the tutorial; the next start
/// goes straight to the shop, with everything bought on the way open.
/// </summary>
public class TutorialRunTests
{
    /// <summary>Walks toward the arrow's target along the floor, and stands still once there.</summary>
    private sealed class ArrowFollower(ShopDriver shop)
    {
        private readonly PathWalker walker = new();

        public void Frame()
        {
            var axes = walker.Axes(shop.Host.World, shop.PlayerPosition, shop.Scene.Player.tutorial.highlightAT);
            if (axes == Vector2.Zero) shop.Scene.Joystick.Release();
            else shop.Scene.Joystick.SetAxes(axes);
        }
    }

    /// <summary>Follows the arrow until the condition holds; returns the instruction lines seen, in order.</summary>
    private static List<string> FollowTheArrow(ShopDriver shop, Func<bool> until, float maxSeconds = 300f)
    {
        var tutorial = shop.Scene.Tutorial;
        var follower = new ArrowFollower(shop);
        var texts = new List<string>();
        bool done = shop.Host.RunUntil(() =>
        {
            follower.Frame();
            var text = tutorial.text!.Text;
            if (tutorial.IsRunning && (texts.Count == 0 || texts[^1] != text)) texts.Add(text);
            return until();
        }, maxSeconds);
        shop.Scene.Joystick.Release();
        Assert.True(done, $"stuck at \"{texts.LastOrDefault()}\" with {shop.Scene.Manager.Cash} money, after {string.Join(" / ", texts)}");
        return texts;
    }

    [Fact]
    public void TutorialRun()
    {
        var prefs = new MemoryPreferences();
        var shop = new ShopDriver(prefs);
        var tutorial = shop.Scene.Tutorial;
        Assert.True(tutorial.IsRunning);

        var texts = FollowTheArrow(shop, () => !tutorial.IsRunning);

        Assert.Equal(tutorial.tutorialdata.Select(s => s.tutorialText), texts);
        Assert.Equal(1, prefs.GetInt("IsTutorial"));
        Assert.Equal(1, prefs.GetInt(EconomyBuilder.CremeKey));
        // The used baskets went back to the stand: none is left in the player's hands.
        Assert.Equal(0, shop.Scene.Player.basketHolding);
        Assert.Equal(ProductCategory.empty, shop.Scene.Player.currentcategory);
        Assert.False(tutorial.text!.SceneObject.ActiveInHierarchy);
        Assert.False(shop.Scene.Player.tutorial.PlayerArrow!.ActiveInHierarchy);
        Assert.All(shop.Scene.Economy.Areas.All.Where(a => a.SceneObject.Exists && a.id != EconomyBuilder.ShampooKey),
            a => Assert.True(a.SceneObject.ActiveInHierarchy, a.id + " shows once the tutorial is done"));
        Assert.Empty(shop.Host.LogLines.Errors);
        var bought = shop.Scene.Economy.Areas.All.Where(a => prefs.GetInt(a.id) == 1).Select(a => a.id).ToList();

        var again = new ShopDriver(prefs);
        again.Host.Advance(3f);
        Assert.False(again.Scene.Tutorial.SceneObject.ActiveSelf);
        Assert.False(again.Scene.Tutorial.IsRunning);
        Assert.False(again.Scene.Player.tutorial.PlayerArrow!.ActiveInHierarchy);
        Assert.False(again.Scene.Tutorial.text!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, again.Host.LogLines.Texts.Count(l => l == "NEXT STEP"));
        Assert.All(again.Scene.Economy.Areas.All.Where(a => bought.Contains(a.id)), a => Assert.False(a.SceneObject.Exists));
        Assert.True(again.Scene.Economy.AreaObjects.CremeStation.ActiveInHierarchy);
        Assert.True(again.Scene.Economy.AreaObjects.CremeShelf.ActiveInHierarchy);
        Assert.True(again.Scene.Economy.Areas.BeautyCorner.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Quitting once the creme station is bought, before the tutorial's end: the next start runs the tutorial again
    /// from its first step, but the station stands open, the starting cash is not given twice, and the steps about
    /// them pass at once.
    /// </summary>
    [Fact]
    public void AQuitHalfwayKeepsWhatWasBoughtAndTheTutorialPassesOverIt()
    {
        var prefs = new MemoryPreferences();
        var first = new ShopDriver(prefs);
        FollowTheArrow(first, () => prefs.GetInt(EconomyBuilder.CremeKey) == 1);
        Assert.Equal(0, prefs.GetInt("IsTutorial"));
        int money = prefs.GetInt("money");

        var again = new ShopDriver(prefs);
        var tutorial = again.Scene.Tutorial;
        Assert.True(tutorial.IsRunning);
        Assert.Equal(0, tutorial.CurrentStep);
        Assert.True(again.Scene.Economy.AreaObjects.CremeStation.ActiveInHierarchy);
        Assert.False(again.Scene.Economy.Pile.SceneObject.Exists);

        var texts = FollowTheArrow(again, () => !tutorial.IsRunning);
        Assert.Equal(1, prefs.GetInt("IsTutorial"));
        Assert.Equal(tutorial.tutorialdata.Select(s => s.tutorialText), texts);
        // Only the customers' cash came in this time: no second gift, and nothing paid for the station again.
        Assert.InRange(again.Scene.Manager.Cash - money, 0, 59);
        Assert.Empty(again.Host.LogLines.Errors);
    }
}
