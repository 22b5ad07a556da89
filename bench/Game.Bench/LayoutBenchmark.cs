using System.Globalization;
using ShopGame.Engine;

namespace ShopGame.Bench;

/// <summary>
/// How the shop's layout plays, over two simulated hours of autopilot: the first hour from an empty save, and a late
/// hour in a shop with every area bought, every upgrade and every hire. For each it writes heat maps of where the
/// autopilot and the staff walked, and prints the payments and window openings the autopilot did not mean, the
/// share of the time the basket stand stood empty, and the playthrough's milestones.
/// </summary>
public static class LayoutBenchmark
{
    public static void Run(string imagePrefix, int minutes, TextWriter output)
    {
        output.WriteLine($"Layout: {minutes} simulated minutes from an empty save, then {minutes} in a late shop; dt = 1/60 s");
        Play("first-hour", new MemoryPreferences(), imagePrefix, minutes, output);
        Play("late", LateShop(), imagePrefix, minutes, output);
    }

    /// <summary>Every area bought, every upgrade and hire, the tutorial done, no money.</summary>
    public static MemoryPreferences LateShop()
    {
        var prefs = new MemoryPreferences();
        foreach (var key in new[] { EconomyBuilder.CremeKey, EconomyBuilder.BeautyCornerKey, EconomyBuilder.OrderDeskKey,
                     EconomyBuilder.ExtensionKey, EconomyBuilder.ShampooKey, EconomyBuilder.StartingCashKey, SaveKeys.TutorialDone })
        {
            prefs.SetInt(key, 1);
        }
        prefs.SetInt(SaveKeys.CapacityIndex, UpgradeTables.Capacity().Count);
        prefs.SetInt(SaveKeys.SpeedIndex, UpgradeTables.Speed().Count);
        int hires = UpgradeTables.Staff().Count;
        prefs.SetInt(SaveKeys.StaffIndex, hires);
        prefs.SetInt(SaveKeys.RestockStaff, (hires + 1) / 2);
        prefs.SetInt(SaveKeys.BasketStaff, hires / 2);
        prefs.SetInt(SaveKeys.CashierIndex, UpgradeTables.Cashier().Count);
        prefs.SetInt(SaveKeys.CashierHired, 1);
        return prefs;
    }

    private static void Play(string name, MemoryPreferences prefs, string imagePrefix, int minutes, TextWriter output)
    {
        var run = new AutopilotRun(prefs);
        var player = new WalkHeatMap();
        var staff = new WalkHeatMap();
        run.Host.Step();
        player.NotePads(run.Host.World);
        staff.NotePads(run.Host.World);
        double empty = 0, played = 0, onStand = 0, onPile = 0, carried = 0, withCustomers = 0, waiting = 0;
        var stand = run.Scene.Baskets.Stand;
        run.Play(minutes * 60.0, () =>
        {
            float dt = AutopilotRun.FrameTime;
            player.Add(run.Scene.Player.Transform.Position, dt);
            foreach (var helper in run.Host.World.FindAll<NPCAI_Helper>()) staff.Add(helper.Transform.Position, dt);
            played += dt;
            if (stand.CurrentBasket == 0) empty += dt;
            onStand += stand.CurrentBasket * dt;
            onPile += run.Scene.Baskets.UsedStack.Stack * dt;
            carried += (run.Scene.Player.basketHolding + run.Host.World.FindAll<NPCAI_Helper>()
                .Where(h => h.currentcategory == ProductCategory.Bucket).Sum(h => h.currentholding)) * dt;
            withCustomers += run.Host.World.FindAll<NPCAI>().Count(c => c.BasketInHand) * dt;
            waiting += stand._Queue.Count * dt;
            // Pads that open later (bought areas) join the outlines.
            if ((int)(played / dt) % 600 == 0)
            {
                player.NotePads(run.Host.World);
                staff.NotePads(run.Host.World);
            }
        });
        player.Save($"{imagePrefix}-{name}-player.png");
        staff.Save($"{imagePrefix}-{name}-staff.png");
        var unmeant = run.Pilot.Unmeant;
        output.WriteLine($"--- {name}: {minutes} simulated minutes");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"unmeant payments {unmeant.Payments} ({unmeant.MoneyPaid} money), unmeant window openings {unmeant.WindowOpenings}; "
            + $"basket stand empty {100 * empty / played:0.0}% of the time; money at the end {run.Scene.Manager.Cash}; errors {run.Errors.Count}"));
        foreach (var e in unmeant.Events) output.WriteLine("  unmeant: " + e);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"baskets on average: {onStand / played:0.00} on the stand, {withCustomers / played:0.00} with customers, "
            + $"{onPile / played:0.00} on the used pile, {carried / played:0.00} carried; {waiting / played:0.00} customers waiting at the stand"));
        output.Write(run.Report.Format());
        output.WriteLine($"heat maps: {imagePrefix}-{name}-player.png, {imagePrefix}-{name}-staff.png");
    }
}
