using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A shelf. Carriers put product objects on it, each flying to its own slot; 0.1 s after a product lands the shelf's
/// stock count rises by one. Every unit of stock brings a customer while a customer place is free; the shelf sends
/// its customers to their places one by one and serves each one standing at its place: the stock drops by 2 and the
/// customer takes the last product object. The slots show the stock.
/// </summary>
public sealed partial class itemSetter : Component
{
    public const float ReleaseDelay = 1f;
    public const float ReleaseInterval = 2f;
    public const float ServiceInterval = 1f;
    public const float StockRiseDelay = 0.1f;
    public const float TriggerHiddenTime = 1f;

    /// <summary>
    /// How long the shelf may hold more resting products than its stock before the extra ones leave: long enough for a
    /// served customer, who takes its product a frame later, to take the one it is given.
    /// </summary>
    public const float SurplusGrace = 0.1f;

    /// <summary>How long a product that nobody will take takes to shrink away.</summary>
    public const float FadeTime = 0.3f;

    /// <summary>How long a product takes to slide to the slot it moves up to.</summary>
    public const float SlideTime = 0.2f;

    /// <summary>Stock counts above this fire the tutorial hook.</summary>
    public const int TutorialStock = 3;

    public ProductCategory category;

    /// <summary>Most product objects the shelf holds; also the denominator of the slot display.</summary>
    public float Capacity;

    private float currenthold;

    /// <summary>Parent of the product objects that arrive.</summary>
    public Transform? originateFrom;

    /// <summary>Editor aid: a change of this value sets the stock count to it.</summary>
    public int debugHolding;

    /// <summary>Customer places in front of the shelf; the customer at index i of the queue goes to place i.</summary>
    public Transform[] AIplace = Array.Empty<Transform>();

    private readonly List<NPCAI> _queue = new();

    /// <summary>The stock count of the previous set, against which a new set counts the units added.</summary>
    public int last;

    /// <summary>The carriers' trigger volume.</summary>
    public Transform? trigger;

    public Action? tutorialCallback;
    public int id;
    public bool Addingitem;
    public List<SceneObject> currentHoldingObj = new();

    /// <summary>The slots: products fly to them, and the first ones are shown to display the stock.</summary>
    public List<SceneObject> PlacementPositions = new();

    private int previoushold;
    private int arriving;
    private float surplusFor;

    /// <summary>The stock count (it may go below 0). Every write runs the stock rule.</summary>
    public int currentholding
    {
        get => (int)currenthold;
        set => SetStock(value);
    }

    /// <summary>The customers assigned to this shelf, in the order they were assigned.</summary>
    public IReadOnlyList<NPCAI> Customers => _queue;

    /// <summary>Products given to the shelf that do not count as stock yet: still flying, or landed less than 0.1 s ago.</summary>
    public int ArrivingCount => arriving;

    /// <summary>
    /// A carrier puts a product object on the shelf: it pops, flies to its slot in <paramref name="transistiontime"/>
    /// seconds and counts as stock 0.1 s after landing. Ignored when the shelf already holds <see cref="Capacity"/>.
    /// </summary>
    public void AddItem(SceneObject obj, float transistiontime)
    {
        if (!(currentHoldingObj.Count < Capacity)) return;
        float t = transistiontime;
        currentHoldingObj.Add(obj);
        arriving++;
        var product = obj.Transform;
        product.SetParent(originateFrom, keepWorld: true);
        var restScale = product.LocalScale;

        World.Tweens.Pulse(product, 0.02f, 1.3f, t * 0.5f, restScale, obj);

        // The slot is chosen now, from the object's own place in the list, so that two flights never share one.
        product.JumpTo(GetPlacementPosition(), 9f, 1, t).SetEase(Ease.InOutSine).OnComplete(Landed, this, obj);
        product.RotateTo(GetPlaceMentRotation(), t + 0.03f).SetEase(Ease.InOutSine);
    }

    private static readonly Action<object, object> Landed = static (shelf, obj) => ((itemSetter)shelf).Land((SceneObject)obj);

    private static readonly Action<object> StockRises = static shelf => ((itemSetter)shelf).RiseStock();

    private void Land(SceneObject obj)
    {
        ShopSounds.Play(SoundCue.Place);
        SettleInItsSlot(obj);
        World.Tweens.DelayedCall(StockRiseDelay, StockRises, this, SceneObject);
    }

    private void RiseStock()
    {
        arriving--;
        currentholding = currentholding + 1;
    }

    /// <summary>Removes and returns the last product object; nothing when the shelf holds none.</summary>
    public SceneObject? GetObjectFromHolding()
    {
        if (currentHoldingObj.Count == 0) return null;
        var obj = currentHoldingObj[^1];
        currentHoldingObj.RemoveAt(currentHoldingObj.Count - 1);
        return obj;
    }

    /// <summary>
    /// Removes and returns the newest product object that has landed, for a customer taking on its own; nothing when
    /// every product on the shelf is still arriving.
    /// </summary>
    public SceneObject? TakeRestingObject()
    {
        int newest = currentHoldingObj.Count - arriving - 1;
        if (newest < 0) return null;
        var obj = currentHoldingObj[newest];
        currentHoldingObj.RemoveAt(newest);
        return obj;
    }

    /// <summary>A customer taking on its own: one unit less stock; the customer takes the object itself.</summary>
    public bool TakeItem()
    {
        if (currentholding <= 0) return false;
        currentholding = currentholding - 1;
        World.Log.Info("Destory");
        return true;
    }

    /// <summary>World position of the slot of the newest product object.</summary>
    public Vector3 GetPlacementPosition() => PlacementPositions[NewestSlot()].Transform.Position;

    /// <summary>World rotation, in degrees, of the slot of the newest product object.</summary>
    public Vector3 GetPlaceMentRotation() => PlacementPositions[NewestSlot()].Transform.EulerAngles;

    public void startAI()
    {
        // Two at once is the most a shelf has seen: a release can start while the one before it still sends customers.
        releases ??= new SequencePool<CustomerRelease>(() => new CustomerRelease(this), ready: 2);
        var release = releases.Take();
        release.Begin();
        RunSequence(release);
    }

    private SequencePool<CustomerRelease>? releases;

    /// <summary>
    /// Serves every customer that stands at its place in front of the shelf: two units of stock and one product
    /// object each. A customer that has gone on elsewhere meanwhile is let go unserved: the stock stays.
    /// </summary>
    public void checkifPlayerReacheditsDestination()
    {
        for (int i = _queue.Count - 1; i >= 0; i--)
        {
            var customer = _queue[i];
            if (customer.HasLeftItsShelf)
            {
                _queue.RemoveAt(i);
                continue;
            }
            if (!customer.IsWaitingAtItsShelf() || !customer.startmovementCalled) continue;
            currentholding = currentholding - 2;
            customer.TakeItem(this);
            customer.NavigateToCheckOut();
            _queue.Remove(customer);
        }
    }

    /// <summary>Pops the shelf in: from nothing to a little over its size and back.</summary>
    public void Spawn()
    {
        var size = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(size * 1.2f, 0.2f).SetEase(Ease.InOutBounce)
            .OnComplete(() => Transform.ScaleTo(size, 0.2f).SetEase(Ease.InOutBounce));
    }

    protected override void OnEnable()
    {
        Spawn();
        if (trigger == null) return;
        var volume = trigger.SceneObject;
        volume.SetActive(false);
        World.Tweens.DelayedCall(TriggerHiddenTime, () => volume.SetActive(true), SceneObject);
    }

    protected override void OnStart()
    {
        currentholding = 0;
        InvokeRepeating(nameof(checkifPlayerReacheditsDestination), ServiceInterval, ServiceInterval);
    }

    protected override void OnFrame()
    {
        if (debugHolding == previoushold) return;
        currentholding = debugHolding;
        previoushold = debugHolding;
    }

    protected override void OnAfterFrame() => LetTheSurplusGo();

    /// <summary>
    /// The stock rule lowers the count by 2 for one object served, and a count can drop below the objects in other
    /// ways too; products that no count stands for any more would lie on the shelf for ever, and keep carriers from
    /// filling it. So whenever the resting products outnumber the stock for a moment, the oldest extra ones shrink
    /// away and the rest move up to the first slots, so that the objects always match the stock shown.
    /// </summary>
    private void LetTheSurplusGo()
    {
        int surplus = currentHoldingObj.Count - arriving - Math.Max(currentholding, 0);
        if (surplus <= 0)
        {
            surplusFor = 0f;
            return;
        }
        surplusFor += World.Clock.DeltaTime;
        if (surplusFor < SurplusGrace) return;
        surplusFor = 0f;
        for (int n = 0; n < surplus && currentHoldingObj.Count > 0; n++)
        {
            var obj = currentHoldingObj[0];
            currentHoldingObj.RemoveAt(0);
            FadeOut(obj);
        }
        int resting = currentHoldingObj.Count - arriving;
        for (int i = 0; i < resting; i++) SettleInItsSlot(currentHoldingObj[i]);
    }

    private static void FadeOut(SceneObject obj)
    {
        if (!obj.Exists) return;
        obj.Transform.ScaleTo(Vector3.Zero, FadeTime).SetEase(Ease.InOutSine).OnCompleteDestroy(obj);
    }

    /// <summary>A resting product slides to the slot of its place in the list, where the next arrival will not land.</summary>
    private void SettleInItsSlot(SceneObject obj)
    {
        int i = currentHoldingObj.IndexOf(obj);
        if (i < 0 || i >= PlacementPositions.Count || !obj.Exists) return;
        var slot = PlacementPositions[i].Transform.Position;
        if (Vector3.DistanceSquared(obj.Transform.Position, slot) < 1e-6f) return;
        obj.Transform.MoveTo(slot, SlideTime).SetEase(Ease.InOutSine);
    }

    private void SetStock(int v)
    {
        currenthold = v;
        int added = v - last;
        for (int unit = 0; unit < added; unit++) AskForCustomer();
        if (added > 0)
        {
            CancelInvoke(nameof(startAI));
            Invoke(nameof(startAI), ReleaseDelay);
        }
        for (int i = 0; i < _queue.Count && i < AIplace.Length; i++)
        {
            _queue[i].itemLocation = AIplace[i].Position;
        }
        last = v;
        ShowStock();
        if (currenthold > TutorialStock)
        {
            OneShotHook.Fire(ref tutorialCallback);
        }
    }

    /// <summary>One unit of stock brings one customer: the tutorial's first one, or one for a free place.</summary>
    private void AskForCustomer()
    {
        var spawner = AISpawner.instance;
        if (spawner == null) return;
        var tutorial = TutorialSection.instance;
        if (tutorial != null && tutorial.LaunchFirstAIFromLEft)
        {
            // The flag reads true only while the tutorial has a first child, which marks the spot.
            tutorial.LaunchFirstAIFromLEft = false;
            var first = spawner.SpawnNearByDirectly(tutorial.Transform.GetChild(0).Position).GetComponent<NPCAI>();
            if (first == null) return;
            _queue.Add(first);
            first.StartMovementDelayed();
            return;
        }
        if (_queue.Count >= AIplace.Length) return;
        var customer = spawner.SpawnAIDirectly().GetComponent<NPCAI>();
        if (customer != null) _queue.Add(customer);
    }

    /// <summary>
    /// Shows the first slots in proportion to the stock against <see cref="Capacity"/>: with six slots a count of 5
    /// shows only 4, and a shelf without capacity shows none.
    /// </summary>
    private void ShowStock() =>
        FillDisplay.ShowFixed(PlacementPositions, currenthold, Capacity, FillDisplay.NoneAlwaysShown);

    private int NewestSlot()
    {
        int i = Math.Max(currentHoldingObj.Count - 1, 0);
        World.Log.Info("Count", i);
        return i;
    }

    private void RemoveObjectAt(int index)
    {
        if (index >= 0 && index < currentHoldingObj.Count) currentHoldingObj.RemoveAt(index);
    }

    /// <summary>
    /// Sends the customers waiting for stock on, the last in the line first, one every <see cref="ReleaseInterval"/>
    /// seconds; it ends early when the line has grown shorter than the next one to send. Handed out again for the
    /// next release: every unit of stock a carrier brings may start one.
    /// </summary>
    private sealed class CustomerRelease(itemSetter shelf) : ReusableSequence
    {
        private int next;
        private bool begun;

        public void Begin() => begun = false;

        public override bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                next = shelf._queue.Count - 1;
            }
            else
            {
                next--;
            }
            if (next < 0 || next >= shelf._queue.Count) return false;
            shelf._queue[next].StartMoving();
            Current = Wait.Seconds(ReleaseInterval);
            return true;
        }
    }
}
