/*
 * Pins down how a customer spawner turns requests into customers, watching the scene, the log
 * lines and the public counters of a SpawnerRig. Each test builds its own rig, which clears the
 * singletons first. Requests draw on a session budget of baskets plus two; those refused for want
 * of baskets or budget count as waiting, and a check every second renews a spent budget or starts
 * a flush for them. Tests of a single sequence call Quiet to stop those repeating calls. Times are
 * sampled a little before and after each due moment, as a frame lasts 0.02 s.
 */
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame.Tests.Customers;

public class SpawnerTests
{
    /// <summary>
    /// The last entry of each list is left out unless it is the only one: 3 templates give Look0
    /// and Look1, 1 gives Look0, and 4 points give the first three. The choice varies between
    /// calls, so 60 draws are compared as sets, where a missing entry fails just as a forbidden one
    /// does.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    public void OnDemandCustomersNeverUseTheLastTemplateOrSpawnPoint(int templates, int points)
    {
        var rig = new SpawnerRig(templates, points).Quiet();
        var looks = new HashSet<string>();
        var places = new HashSet<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            var customer = rig.Spawner.SpawnAIDirectly();
            looks.Add(customer.Name);
            places.Add(customer.Transform.Position);
            Assert.Equal(Quaternion.Identity, customer.Transform.Rotation);
            Assert.NotNull(customer.GetComponent<NPCAI>());
        }
        var usable = Math.Max(templates - 1, 1);
        Assert.Equal(Enumerable.Range(0, usable).Select(i => "Look" + i).ToHashSet(), looks);
        Assert.Equal(rig.Points.Take(Math.Max(points - 1, 1)).Select(p => p.Position).ToHashSet(), places);
    }

    [Fact]
    public void ANearbyCustomerIsTheFirstLookAtTheGivenSpot()
    {
        var rig = new SpawnerRig(templates: 3).Quiet();
        var customer = rig.Spawner.SpawnNearByDirectly(new Vector3(4f, 0f, -2f));
        Assert.Equal("Look0", customer.Name);
        Assert.Equal(new Vector3(4f, 0f, -2f), customer.Transform.Position);
    }

    [Fact]
    public void ASpawnSequenceBringsFirstLooksApartAndRefusesASecondOneMeanwhile()
    {
        var rig = new SpawnerRig(templates: 3, spawnPoints: 2).Quiet();
        float start = rig.Time;
        // The sequence runs up to its first wait inside StartSequence, so the flag and the log
        // line are there before a frame has passed.
        rig.Spawner.StartSequence(rig.Spawner.SpawnAI(3, 4f));
        Assert.True(rig.Spawner.isSpawning);
        Assert.Contains("Total Will Spawn3", rig.Log);

        // Timeline: one frame, customer 1; 4 s, customer 2; 4 s, customer 3; 4 s, done.
        rig.Host.Step();
        Assert.Single(rig.Customers);
        rig.Advance(2f);
        // If accepted, this sequence would bring its customer a frame later. At about 3.9 s there
        // is still only one, and the first sequence keeps its flag and its timing.
        rig.Spawner.StartSequence(rig.Spawner.SpawnAI(1, 1f));
        rig.Advance(1.9f);
        Assert.Single(rig.Customers);
        rig.Advance(0.2f);
        Assert.Equal(2, rig.Customers.Count);
        rig.Advance(4f);
        Assert.Equal(3, rig.Customers.Count);
        // The flag outlasts the third customer by one more interval of 4 s.
        Assert.True(rig.Spawner.isSpawning);
        rig.Advance(4f);
        Assert.False(rig.Spawner.isSpawning);
        Assert.True(rig.Time - start < 12.2f);
        Assert.All(rig.Customers, c => Assert.Equal("Look0", c.SceneObject.Name));
        Assert.DoesNotContain("Total Will Spawn1", rig.Log);
    }

    [Fact]
    public void AnEmptySpawnSequenceClearsItsFlagAFrameLater()
    {
        var rig = new SpawnerRig().Quiet();
        rig.Spawner.StartSequence(rig.Spawner.SpawnAI(0, 4f));
        Assert.True(rig.Spawner.isSpawning);
        // With nobody to bring there is no interval to wait out, so one frame is enough despite
        // the 4 s passed in.
        rig.Host.Step();
        Assert.False(rig.Spawner.isSpawning);
        Assert.Empty(rig.Customers);
    }

    [Fact]
    public void TheBudgetIsTheStandsBasketsPlusTwoAndQuickRequestsMakeOneBatch()
    {
        // Not quieted, because the spawner's own read at 2 s is under test: 5 baskets + 2 = 7.
        var rig = new SpawnerRig(baskets: 5);
        rig.Advance(1.9f);
        Assert.Equal(0, rig.Spawner.SessionBudget);
        rig.Advance(0.2f);
        Assert.Equal(7, rig.Spawner.SessionBudget);

        for (int i = 0; i < 7; i++)
        {
            rig.Spawner.SpawnSingleAI();
            rig.Advance(0.1f);
        }
        // The loop advances 0.1 s after each request, so this is the moment of the seventh. Each
        // request restarts the one-second delay: counted from the first request, 0.6 s earlier,
        // the batch would already have begun at last + 0.4 s.
        float last = rig.Time - 0.1f;
        Assert.Equal(7, rig.Spawner.willSpawn);
        Assert.Equal(0, rig.Spawner.SessionBudget);
        Assert.Equal(7, rig.Log.Count(l => l == "Spawn Ai"));

        rig.Spawner.SpawnSingleAI();
        Assert.Equal(1, rig.Spawner.waitingToSpawn);
        Assert.Contains("Session basket limit Reached", rig.Log);

        // One customer every 4 s, the first a second (and a frame) after the last request.
        rig.Advance(last + 0.95f - rig.Time);
        Assert.Empty(rig.Customers);
        rig.Advance(0.2f);
        Assert.Single(rig.Customers);
        // The batch takes over the whole count when it starts, so this is 0 while six customers
        // are still to come.
        Assert.Equal(0, rig.Spawner.willSpawn);
        for (int n = 2; n <= 7; n++)
        {
            rig.Advance(4f);
            Assert.Equal(n, rig.Customers.Count);
        }
        Assert.Contains("Total Will Spawn7", rig.Log);
    }

    [Fact]
    public void ARequestWithoutBasketsWaitsAndOneWithoutAStandRecordIsDroppedAndTheBudgetReadAgain()
    {
        // Budget alone is not enough: 0 baskets still give 0 + 2 = 2, yet the request waits and
        // the 2 stay unspent.
        var empty = new SpawnerRig(baskets: 0);
        empty.Advance(2.1f);
        empty.Spawner.SpawnSingleAI();
        Assert.Contains("WaitToSpawn", empty.Log);
        Assert.Equal(1, empty.Spawner.waitingToSpawn);
        Assert.Equal(2, empty.Spawner.SessionBudget);

        var noStand = new SpawnerRig(stand: false).Quiet();
        noStand.Spawner.SpawnSingleAI();
        Assert.Equal(0, noStand.Spawner.waitingToSpawn);
        Assert.Equal(0, noStand.Spawner.willSpawn);
        // Quiet cancelled this call, so it is pending only because the request scheduled it again.
        Assert.True(noStand.Spawner.IsInvoking("checkSessionData"));
        Assert.DoesNotContain("WaitToSpawn", noStand.Log);
    }

    /// <summary>
    /// The budget is baskets + 2. Row 1: 5 covers both waiting customers, leaving 3 and 0. Row 2: 4
    /// is short of the six waiting and the stock of 10 is above it; three enter and the budget
    /// drops to 1, but the waiting count drops by only two. Row 3: a stock of 4 is not above the
    /// budget of 4; two enter and both counts drop by two.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, "waitingToSpawn", 2, 3, 0)]
    [InlineData(6, 2, 10, "items are more than buckets", 3, 1, 4)]
    [InlineData(6, 2, 4, "items are Less than buckets", 2, 2, 4)]
    public void AFlushLetsWaitingCustomersInThreeSecondsApart(int waiting, int baskets, int stock, string line, int spawned,
        int budgetAfter, int waitingAfter)
    {
        var rig = new SpawnerRig(baskets: baskets).Quiet();
        rig.ReadBudget();
        rig.Shelves[0].currentholding = stock;
        rig.Spawner.waitingToSpawn = waiting;
        rig.Spawner.clearWaitingtoSpawn();

        rig.Host.Step();
        Assert.Contains(line, rig.Log);
        // Customer n is due 3n seconds after the flush starts. Looking at 2.9 s and then every 3 s
        // falls just before the next one is due, so a customer who comes early shows up too.
        rig.Advance(2.9f);
        Assert.Empty(rig.Customers);
        for (int n = 1; n <= spawned; n++)
        {
            rig.Advance(3f);
            Assert.Equal(n, rig.Customers.Count);
        }
        rig.Advance(6f);
        Assert.Equal(spawned, rig.Customers.Count);
        Assert.Equal(budgetAfter, rig.Spawner.SessionBudget);
        Assert.Equal(waitingAfter, rig.Spawner.waitingToSpawn);
    }

    [Fact]
    public void AFlushWithASpentBudgetStillLetsTwoIn()
    {
        // No budget is read here, so it is still 0. It stays there instead of going negative, and
        // the waiting count drops by one although two come in. Ten seconds leave room for a third
        // customer, who would be due at 9 s.
        var rig = new SpawnerRig(baskets: 1).Quiet();
        rig.Shelves[0].currentholding = 3;
        rig.Spawner.waitingToSpawn = 3;
        rig.Spawner.clearWaitingtoSpawn();
        rig.Advance(10f);
        Assert.Contains("items are more than buckets", rig.Log);
        Assert.Equal(2, rig.Customers.Count);
        Assert.Equal(0, rig.Spawner.SessionBudget);
        Assert.Equal(2, rig.Spawner.waitingToSpawn);
    }

    /// <summary>
    /// With 3 of 4 done one shopper is left, which still counts as finished, and the budget becomes
    /// 3 + 2 = 5. With 2 of 4 done two are left and it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(4, 3, true)]
    [InlineData(4, 2, false)]
    public void TheCheckRenewsASpentBudgetWhenTheShopIsEmptyOrAllButOneAreDone(int customers, int done, bool renewed)
    {
        var rig = new SpawnerRig(baskets: 3);
        rig.Spawner.CancelInvoke("checkSessionData");
        for (int i = 0; i < customers; i++)
        {
            var customer = rig.World.Instantiate(SpawnerRig.Customer("Shopper"), new Vector3(i, 0f, 0f), Quaternion.Identity);
            customer.GetComponent<NPCAI>()!.isAICollectedWhatitWanted = i < done;
        }
        rig.Spawner.waitingToSpawn = 1;
        // Long enough for one check, but too short for a flush to let anybody in and spend from
        // the budget.
        rig.Advance(1.02f);
        Assert.Equal(renewed ? 5 : 0, rig.Spawner.SessionBudget);
    }

    [Fact]
    public void WithBudgetLeftTheCheckStartsAFlushEverySecondUntilASpawnRuns()
    {
        var rig = new SpawnerRig(baskets: 5);
        rig.Spawner.CancelInvoke("checkSessionData");
        rig.ReadBudget();
        rig.Spawner.waitingToSpawn = 2;
        // Checks fall at 1, 2 and 3 s. Each starts a flush of its own, because an earlier one
        // still in its 3 s wait does not set the spawning flag.
        rig.Advance(3.6f);
        Assert.Equal(3, rig.Log.Count(l => l == "waitingToSpawn"));

        // The first flush lets its first customer in after 3 s; the check of that same second still came first.
        rig.Advance(0.5f);
        Assert.True(rig.Spawner.isSpawning);
        Assert.Single(rig.Customers);
        Assert.Equal(4, rig.Log.Count(l => l == "waitingToSpawn"));
        // The check at 5 s falls in this stretch, finds a spawn running and starts no flush.
        rig.Advance(0.9f);
        Assert.Equal(4, rig.Log.Count(l => l == "waitingToSpawn"));
    }

    [Fact]
    public void NothingHappensWithoutWaitingRequests()
    {
        var rig = new SpawnerRig(baskets: 5);
        rig.Advance(10f);
        Assert.Empty(rig.Customers);
        Assert.Equal(7, rig.Spawner.SessionBudget);
    }

    [Fact]
    public void TheStockOfACategoryCountsEveryRegisteredShelfOfIt()
    {
        var rig = new SpawnerRig(shelves: 0).Quiet();
        var world = rig.World;
        var a = SpawnerRig.Shelf(world, "CremeA", Vector3.Zero, ProductCategory.creme);
        var b = SpawnerRig.Shelf(world, "CremeB", Vector3.Zero, ProductCategory.creme);
        var c = SpawnerRig.Shelf(world, "Shampoo", Vector3.Zero, ProductCategory.shampoo);
        rig.Host.Step();
        a.currentholding = 3;
        b.currentholding = 4;
        c.currentholding = 5;
        foreach (var shelf in new[] { a, b, c }) rig.Registry.RegisterNewLocation(new Locations { category = LocationCategory.collect, itm = shelf });
        // An entry without a shelf has to be passed over by the sum.
        rig.Registry.RegisterNewLocation(new Locations { category = LocationCategory.checkout });

        Assert.Equal(7, rig.Spawner.getTotalProduct(ProductCategory.creme));
        Assert.Equal(5, rig.Spawner.getTotalProduct(ProductCategory.shampoo));
        // The sum goes by entries, whatever their location category: shelf a is now listed twice,
        // so 3 + 4 + 3 = 10.
        rig.Registry.RegisterNewLocation(new Locations { category = LocationCategory.basket, itm = a });
        Assert.Equal(10, rig.Spawner.getTotalProduct(ProductCategory.creme));
    }

    /// <summary>
    /// The fraction is dropped: 7 / 2 = 3.5 brings three customers. Floating-point division by zero
    /// gives Infinity instead of an exception, and that must bring nobody.
    /// </summary>
    [Theory]
    [InlineData(2, "3.5", 3)]
    [InlineData(0, "Infinity", 0)]
    public void AWaveBringsTheStockDividedByWhatEachCustomerTakes(int willcollect, string share, int spawned)
    {
        var rig = new SpawnerRig(shelves: 0).Quiet();
        var shelf = SpawnerRig.Shelf(rig.World, "Creme", Vector3.Zero, ProductCategory.creme);
        rig.Host.Step();
        shelf.currentholding = 7;
        rig.Registry.LocationMap.Add(new Locations { category = LocationCategory.collect, itm = shelf });
        rig.Spawner.Waves.Add(new WaveData { category = ProductCategory.creme, willcollect = willcollect });
        rig.Spawner.StartSequence(rig.Spawner.GetDataInformationToSpawn());

        rig.Advance(1.1f);
        Assert.Contains("7", rig.Log);
        Assert.Contains(share, rig.Log);
        // The logged 7 shows that the stock was summed; the field is back at 0 afterwards, so a
        // later wave does not add to it.
        Assert.Equal(0, rig.Spawner.totalProductAvailable);
        rig.Advance(4f);
        Assert.Equal(spawned, rig.Customers.Count);
    }
}
