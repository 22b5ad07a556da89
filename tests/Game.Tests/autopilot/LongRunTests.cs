using System.Numerics;
using ShopGame.Engine;
using Xunit.Abstractions;

namespace ShopGame.Tests.Autopilot;

/// <summary>
/// Two simulated hours of autopilot play, quitting and starting again through the file store every 20 minutes, as
/// a player's evenings would. Nothing may drift: no error line, money never below 0, scene objects and customers
/// stay bounded once the shop is full, every product is somewhere it belongs, no basket is lost or made, and each
/// start brings back exactly the progress the last one left.
/// </summary>
public sealed class LongRunTests(ITestOutputHelper output) : IDisposable
{
    private const int Runs = 6;
    private const double RunSeconds = 20 * 60;
    private const double CensusEvery = 10;

    private readonly string folder = Directory.CreateTempSubdirectory("shopgame-longrun-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    [Trait("Category", "Soak")]
    public void TwoHoursWithARestartEveryTwentyMinutes()
    {
        var log = new Log();
        var errors = new List<string>();
        Playthrough? report = null;
        Progress? left = null;
        var peaks = new List<(int Objects, int Customers)>();

        for (int i = 0; i < Runs; i++)
        {
            using var store = FilePreferences.Open(folder, log);
            var run = new AutopilotRun(store, report, log);
            run.Host.Step();
            if (left != null) Assert.Equal(left, Progress.Of(run.Scene));

            int peakObjects = 0, peakCustomers = 0, minBaskets = int.MaxValue, maxBaskets = 0;
            double nextCensus = 0;
            run.Play(RunSeconds, () =>
            {
                Assert.True(run.Scene.Manager.Cash >= 0, $"money {run.Scene.Manager.Cash} at {run.Played:F0} s of run {i}");
                if (run.Played < nextCensus) return;
                nextCensus += CensusEvery;
                var census = ShopCensus.Take(run.Host.World);
                Assert.True(census.Lost.Count == 0, $"run {i} at {run.Played:F0} s: " + string.Join("; ", census.Lost));
                // No basket is lost or made: the stand's baskets (five, and two more for each "More baskets" bought) are
                // somewhere, one of them counted twice for the moment a customer hands it over.
                int shopBaskets = run.Scene.Baskets.Stand.maxBasket;
                Assert.True(census.Baskets >= shopBaskets && census.Baskets <= shopBaskets + 1, $"run {i} at {run.Played:F0} s: {census}");
                minBaskets = Math.Min(minBaskets, census.Baskets);
                maxBaskets = Math.Max(maxBaskets, census.Baskets);
                peakObjects = Math.Max(peakObjects, census.ObjectsBesideTheCustomers);
                peakCustomers = Math.Max(peakCustomers, census.Customers);
            });
            left = Progress.Of(run.Scene);
            run.Quit();
            errors.AddRange(run.Errors);
            report = run.Report;
            peaks.Add((peakObjects, peakCustomers));
            output.WriteLine($"run {i}: peak {peakObjects} objects beside the customers, {peakCustomers} customers, baskets {minBaskets}..{maxBaskets}; money {run.Scene.Manager.Cash}");
        }
        output.WriteLine(report!.Format());

        Assert.Empty(errors);
        // The shop is full after the first two runs; from then on nothing grows. (More baskets bring more customers,
        // bounded below; what the shop holds beside them stays put.)
        int settledObjects = peaks[2].Objects;
        Assert.All(peaks.Skip(3), p => Assert.InRange(p.Objects, 0, settledObjects * 5 / 4));
        Assert.All(peaks, p => Assert.InRange(p.Customers, 0, 40));
    }

    /// <summary>The count would miss nothing: a product dropped loose on the floor is named as lost.</summary>
    [Fact]
    public void TheCensusNamesAProductLyingLoose()
    {
        var shop = new ShopDriver();
        Assert.Empty(ShopCensus.Take(shop.Host.World).Lost);

        shop.Host.World.Instantiate(ProductTemplates.Lipstick, new Vector3(1f, 0f, -5f), Quaternion.Identity);
        shop.Host.Step();

        var lost = Assert.Single(ShopCensus.Take(shop.Host.World).Lost);
        Assert.Contains("under nothing", lost);
    }

    /// <summary>What a start of the game brings back: money, upgrades, hires, the areas and what they still cost.</summary>
    private sealed record Progress(int Money, int Capacity, float Speed, int CapacityRow, int SpeedRow, int Hires, bool Cashier,
        bool TutorialDone, string Areas)
    {
        public static Progress Of(ShopScene scene)
        {
            var m = scene.Manager;
            var areas = string.Join(", ", scene.Economy.Areas.All.Select(a =>
                $"{a.id}={(a.SceneObject.Exists && !a.IsUnlocked ? a.price : 0)}"));
            return new Progress(m.Cash, m.P_CurrentPlayerCapacity, m.P_CurrentPlayerSpeed, m.currentPlayerUpgrade,
                m.CurrentPlayerSpeedUpgradeid, m.currentEmployepurchaseid, scene.Desk.enableAutomatic, !scene.Tutorial.IsRunning, areas);
        }
    }
}
