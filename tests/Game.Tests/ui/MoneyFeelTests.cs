/*
 * Checks what the player sees when money moves, using the whole shop from a save past the
 * tutorial. Key M supplies cash on demand, while the pile test collects it by walking. Pops and
 * banknotes are short-lived, so two tests sample them during the run and judge the gathered
 * samples afterwards.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.UI;

/// <summary>Money you can see: "+N" pops over the player, the counter's pulse, banknotes streaming into a paid area.</summary>
public class MoneyFeelTests
{
    private static readonly Vector3 ToTheBeautyCorner = EconomyBuilder.BeautyCornerSpot;

    [Fact]
    public void AGainPopsOverThePlayerRisesFadesAndGoes()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var pops = shop.Scene.Player.GetComponent<MoneyPops>()!;
        var pulse = shop.Scene.Hud.cashText!.SceneObject.GetComponent<CashPulse>()!;
        shop.Press(Key.M);
        shop.Host.Step();

        var pop = Assert.Single(pops.Showing);
        Assert.Equal("+100", pop.Text);
        Assert.True(pulse.IsPulsing);
        float startY = pop.Transform.Position.Y;
        // The pop has to start above the figure's head, not inside the body.
        Assert.True(startY > shop.PlayerPosition.Y + PlayerBuilder.FigureHeight);

        shop.Host.Advance(0.5f);
        Assert.True(pop.Transform.Position.Y > startY + 0.5f);
        Assert.InRange(pop.Color.A, 0.1f, 0.95f);
        // The pulse is shorter than the pop: after half a second it has ended and the scale is
        // back at exactly one, while the pop is still fading.
        Assert.False(pulse.IsPulsing);
        Assert.Equal(Vector3.One, shop.Scene.Hud.cashText.Transform.LocalScale);

        shop.Host.Advance(0.6f);
        Assert.Empty(pops.Showing);
        // 1.1 s after the gain the pop must be destroyed as well as dropped from the list, or
        // spent pops would pile up in the world.
        Assert.False(pop.SceneObject.Exists);
    }

    [Fact]
    public void ACollectionAddsUpInAFewPopsThatShowTheWholeAmount()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        var pops = shop.Scene.Player.GetComponent<MoneyPops>()!;
        // Keyed by pop object, so a pop whose text changes while it shows counts once, with the
        // last text seen.
        var last = new Dictionary<WorldText, string>();
        Assert.True(shop.WalkTo(EconomyBuilder.CashPileSpot, reach: 0.5f));
        // The condition never becomes true, so this runs the full three seconds and serves only to
        // sample on each check.
        shop.Host.RunUntil(() =>
        {
            foreach (var p in pops.Showing) last[p] = p.Text;
            return false;
        }, 3f);

        Assert.Equal((int)CashPile.StartAmount, shop.Scene.Manager.Cash);
        Assert.InRange(last.Count, 1, 4);
        Assert.Equal(shop.Scene.Manager.Cash, last.Values.Sum(t => int.Parse(t.TrimStart('+'))));
    }

    [Fact]
    public void PayingIntoAnAreaStreamsBanknotesIntoItsSpot()
    {
        var shop = new ShopDriver(ShopDriver.PastTheTutorial());
        // Two presses at 100 each give 200, enough for the 150 the area costs.
        for (int i = 0; i < 2; i++) shop.Press(Key.M);
        var stream = shop.Scene.Player.GetComponent<BanknoteStream>()!;
        int framesWithNotes = 0;
        var landings = new List<Vector3>();
        Assert.True(shop.WalkTo(ToTheBeautyCorner, reach: 0.3f));
        shop.Host.RunUntil(() =>
        {
            // Only notes without a parent are counted; a note attached to another object is left
            // out.
            var flying = shop.Host.World.Objects.Where(o => o.Name == "Banknote" && o.Transform.Parent == null).ToList();
            if (flying.Count > 0) framesWithNotes++;
            landings.AddRange(flying.Select(n => n.Transform.Position));
            return false;
        }, 2f);

        Assert.True(shop.Scene.Economy.Areas.BeautyCorner.IsUnlocked);
        Assert.Equal(0, stream.Waiting);
        // 150 paid: a steady stream of about a second, not a single flash.
        Assert.True(framesWithNotes >= 40, $"notes flew in only {framesWithNotes} frames");
        // Positions are sampled in flight, so the nearest sample only has to come within half a
        // unit of the spot.
        var closest = landings.MinBy(p => Vector3.Distance(p, ToTheBeautyCorner));
        Assert.True(Vector3.Distance(closest, ToTheBeautyCorner) < 0.5f);
    }
}
