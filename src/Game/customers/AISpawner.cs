using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Brings customers into the shop at the spawn points. Shelves ask it for one customer per unit of stock and send
/// that customer to its place themselves. It also keeps a session budget tied to the basket stand: the stand's
/// baskets plus two customers per session, requests beyond it waiting in <see cref="waitingToSpawn"/> until a
/// flush lets them in one every 3 s. It keeps none of the customers it makes.
/// </summary>
public sealed partial class AISpawner : Component
{
    /// <summary>Customers a session may bring on top of the stand's baskets.</summary>
    public const int ExtraBudget = 2;

    public const float FirstBudgetDelay = 2f;
    public const float CheckInterval = 1f;
    public const float BatchDelay = 1f;
    public const float BatchSpacing = 4f;
    public const float BudgetRetryDelay = 3f;
    public const float FlushSpacing = 3f;

    public static AISpawner? instance;

    public Transform[] SpawnPoints = Array.Empty<Transform>();

    /// <summary>Customer templates; each carries an <see cref="NPCAI"/>.</summary>
    public Prefab[] AI = Array.Empty<Prefab>();

    public List<WaveData> Waves = new();

    /// <summary>Pause after each wave of the wave sequence.</summary>
    public float delayinWave = 1f;

    public float delayBetweenSpawning = 1f;

    /// <summary>The stock counted for the wave being started; 0 between waves.</summary>
    public int totalProductAvailable;

    /// <summary>The wave sequence starts over after its last wave.</summary>
    public bool isLooping;

    /// <summary>Set while a spawn sequence runs; another one refuses to run meanwhile.</summary>
    public bool isSpawning;

    /// <summary>
    /// The spawner's own places: its basket records name the stand that sets the budget, its collect records the
    /// shelves whose stock a flush weighs against it.
    /// </summary>
    public List<Locations> LocationData = new();

    /// <summary>Customers asked for and not yet let in; a flush may take it below zero.</summary>
    public int waitingToSpawn;

    private int sessionBasket;

    // The customers counted every second while requests wait, in a list kept for the next count.
    private readonly List<NPCAI> customers = new();

    /// <summary>Requests collected for the next batch.</summary>
    public int willSpawn;

    /// <summary>Customers this session may still bring.</summary>
    public int SessionBudget => sessionBasket;

    /// <summary>A customer from one of the templates at one of the spawn points; the last of each is never chosen.</summary>
    public SceneObject SpawnAIDirectly()
    {
        var template = AI[PickIndex(AI.Length)];
        var point = SpawnPoints[PickIndex(SpawnPoints.Length)];
        return World.Instantiate(template, point.Position, Quaternion.Identity);
    }

    /// <summary>A customer from the first template at a given world position.</summary>
    public SceneObject SpawnNearByDirectly(Vector3 pos)
    {
        var customer = World.Instantiate(AI[0], pos, Quaternion.Identity);
        customer.Transform.Position = pos;
        return customer;
    }

    /// <summary>
    /// Asks for one customer through the session budget. Requests less than a second apart make one batch; with
    /// no basket at the stand or the budget spent the request waits for a flush.
    /// </summary>
    public void SpawnSingleAI()
    {
        var entry = FirstBasketLocation();
        if (entry == null)
        {
            CancelInvoke(nameof(checkSessionData));
            Invoke(nameof(checkSessionData), BudgetRetryDelay);
            return;
        }
        if (BasketsAt(entry) < 1)
        {
            World.Log.Info("WaitToSpawn");
            waitingToSpawn++;
            return;
        }
        if (sessionBasket < 1)
        {
            waitingToSpawn++;
            World.Log.Info("Session basket limit Reached");
            return;
        }
        sessionBasket--;
        World.Log.Info("Spawn Ai");
        if (isSpawning) waitingToSpawn++;
        else willSpawn++;
        CancelInvoke(nameof(delayedSpawn));
        Invoke(nameof(delayedSpawn), BatchDelay);
    }

    public void AddtoQueue() => waitingToSpawn++;

    /// <summary>Lets the waiting customers in; the basket stand calls it a second after its stock rises.</summary>
    public void clearWaitingtoSpawn() => RunSequence(FlushWaitingAI());

    /// <summary>Stock of the registered shelves of one product category; a shelf registered twice counts twice.</summary>
    public int getTotalProduct(ProductCategory category)
    {
        var registry = CentralNetworkSystem.instance;
        if (registry == null) return 0;
        var shelves = new List<itemSetter>();
        foreach (var location in registry.LocationMap)
        {
            if (location.itm != null && location.itm.category == category) shelves.Add(location.itm);
        }
        int total = 0;
        foreach (var shelf in shelves) total += shelf.currentholding;
        return total;
    }

    /// <summary>
    /// Wave sequence, for scene data that wants it: for each wave, as many customers as the registered stock of its
    /// product allows at its <see cref="WaveData.willcollect"/> each.
    /// </summary>
    public IEnumerator<Wait> GetDataInformationToSpawn()
    {
        yield return Wait.Seconds(1f);
        for (int w = 0; w < Waves.Count; w++)
        {
            var wave = Waves[w];
            totalProductAvailable = getTotalProduct(wave.category);
            World.Log.Info(totalProductAvailable.ToString(CultureInfo.InvariantCulture));
            float customers = (float)totalProductAvailable / wave.willcollect;
            World.Log.Info(customers.ToString(CultureInfo.InvariantCulture));
            // A wave that takes nothing per customer divides by zero: it brings nobody rather than a flood.
            RunSequence(SpawnAI(float.IsFinite(customers) ? (int)customers : 0, 1f));
            totalProductAvailable = 0;
            yield return Wait.Seconds(delayinWave);
        }
        if (isLooping) RunSequence(GetDataInformationToSpawn());
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        Invoke(nameof(checkSessionData), FirstBudgetDelay);
        InvokeRepeating(nameof(keepChecking), CheckInterval, CheckInterval);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void delayedSpawn()
    {
        RunSequence(SpawnAI(willSpawn, BatchSpacing));
        willSpawn = 0;
    }

    /// <summary>The budget is the stand's baskets plus two; with several stands the last one counts.</summary>
    private void checkSessionData()
    {
        foreach (var location in LocationData)
        {
            if (location.category != LocationCategory.basket) continue;
            var stand = StandAt(location);
            if (stand != null) sessionBasket = stand.currentBaskets + ExtraBudget;
        }
    }

    /// <summary>
    /// Every second: while requests wait and no spawn sequence runs, flush them if the budget allows, else renew
    /// the budget once the shop is empty or all its customers but one have what they wanted.
    /// </summary>
    private void keepChecking()
    {
        if (waitingToSpawn < 1 || isSpawning) return;
        if (sessionBasket >= 1)
        {
            RunSequence(FlushWaitingAI());
            return;
        }
        World.FindAll(customers);
        int done = 0;
        foreach (var c in customers)
        {
            if (c.isAICollectedWhatitWanted) done++;
        }
        int count = customers.Count;
        customers.Clear();
        if (count == 0 || done == count - 1) checkSessionData();
    }

    /// <summary>Stock of the shelves on the spawner's collect records.</summary>
    private int getTotalItemsinShelf()
    {
        int total = 0;
        foreach (var location in LocationData)
        {
            if (location.category == LocationCategory.collect && location.itm != null) total += location.itm.currentholding;
        }
        return total;
    }

    private Locations? FirstBasketLocation() => LocationData.FirstOrDefault(l => l.category == LocationCategory.basket);

    private static basketTrigger? StandAt(Locations location) => location.placelocation?.SceneObject.GetComponent<basketTrigger>();

    /// <summary>A basket record without a stand counts as an empty stand.</summary>
    private static int BasketsAt(Locations location) => StandAt(location)?.currentBaskets ?? 0;

    // The half-open range leaves the last entry out; with a single entry it is 0 all the same.
    private int PickIndex(int count) => World.Random.Range(0, count - 1);
}
