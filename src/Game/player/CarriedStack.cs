using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// A carrier's stack of products, held twice: as records (<see cref="itemsholding"/>, one product id per product,
/// in taking order) and as the visible models (<see cref="objectsinHand"/>, in landing order). A product is recorded
/// when it is taken; its model joins the objects when its jump onto the stack lands. The player and the hired staff
/// each keep one, with their own timings.
/// </summary>
public sealed class CarriedStack
{
    /// <summary>Height between two products of a taking flight, in stack units.</summary>
    public const float TakeSpacing = 1.2f;

    /// <summary>Height between two products of a re-layout, wider than the taking flight's.</summary>
    public const float RelaySpacing = 1.6f;

    /// <summary>How far off to one side a product lying across the stack (a lipstick) sits.</summary>
    public const float SideOffset = 1.27f;

    private readonly Component owner;
    private readonly Action? emptyHands;
    private int count;

    /// <param name="owner">The carrier the stack belongs to.</param>
    /// <param name="emptyHands">What the carrier does when its <see cref="Count"/> drops to zero.</param>
    public CarriedStack(Component owner, Action? emptyHands = null)
    {
        this.owner = owner;
        this.emptyHands = emptyHands;
    }

    /// <summary>
    /// Things carried, including products still flying onto the stack. Set to zero or less, it stays at zero and the
    /// carrier's hands empty.
    /// </summary>
    public int Count
    {
        get => count;
        set
        {
            count = value;
            if (value > 0) return;
            count = 0;
            emptyHands?.Invoke();
        }
    }

    public List<collectableItem> itemsholding { get; } = new();

    public List<SceneObject> objectsinHand { get; } = new();

    /// <summary>The number of records with the product id <paramref name="itmid"/>.</summary>
    public int checkifHasElement(int itmid)
    {
        int count = 0;
        foreach (var record in itemsholding)
        {
            if (record.id == itmid) count++;
        }
        return count;
    }

    /// <summary>The first record with the product id <paramref name="id"/>, or nothing.</summary>
    public collectableItem? GetItembyIdFromItemList(int id)
    {
        foreach (var record in itemsholding)
        {
            if (record.id == id) return record;
        }
        return null;
    }

    /// <summary>The index of the first record with the id of <paramref name="itm"/>; −1 when there is none.</summary>
    public int getItemIndex(collectableItem itm)
    {
        for (int i = 0; i < itemsholding.Count; i++)
        {
            if (itemsholding[i].id == itm.id) return i;
        }
        return -1;
    }

    /// <summary>Whether the load is mixed: true at the first record whose id differs from the one before it.</summary>
    public bool isDifferentValues()
    {
        for (int i = 1; i < itemsholding.Count; i++)
        {
            if (itemsholding[i].id == itemsholding[i - 1].id)
            {
                owner.World.Log.Info("Match");
            }
            else
            {
                owner.World.Log.Info("Missmatch");
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Records a taken product of the product id <paramref name="id"/> and flies its model onto the stack under
    /// <paramref name="stackPlace"/>, to the place after the <paramref name="counted"/> products already counted: it
    /// pops 0.1 s after the take (<paramref name="popTime"/> up and as long back), jumps for
    /// <paramref name="flightTime"/>, and turns to its pose over <paramref name="popTime"/> + 0.15 s.
    /// </summary>
    public void Take(SceneObject product, int id, Transform? stackPlace, int counted, float popTime, float flightTime)
    {
        itemsholding.Add(NewRecord(id));
        var p = product.Transform;
        p.SetParent(stackPlace, keepWorld: true);
        var restScale = p.LocalScale;
        int modelId = ModelId(product);

        owner.World.Tweens.Pulse(p, 0.1f, 1.7f, popTime * 0.5f, restScale, product);

        var end = new Vector3(StackX(modelId), (counted - 1) * TakeSpacing, 0f);
        p.LocalJumpTo(end, 5f, 1, flightTime).SetEase(Ease.OutSine).OnComplete(Landed, this, product);
        p.LocalRotateTo(new Vector3(0f, 0f, StackRoll(modelId)), popTime + 0.15f).SetEase(Ease.OutSine);
    }

    /// <summary>
    /// The index in <see cref="objectsinHand"/> of the model that goes with <paramref name="record"/>: in a mixed
    /// load the first with its id, else the top of the <paramref name="counted"/> products carried.
    /// </summary>
    public int IndexToGive(collectableItem record, int counted) =>
        isDifferentValues() ? getItemIndex(record) : counted - 1;

    /// <summary>
    /// Takes the model at <paramref name="index"/> and <paramref name="record"/> off the stack. Nothing happens, and
    /// the result is nothing, when no model has landed there yet.
    /// </summary>
    public SceneObject? Remove(int index, collectableItem record)
    {
        if (index < 0 || index >= objectsinHand.Count) return null;
        var obj = objectsinHand[index];
        objectsinHand.RemoveAt(index);
        if (itemsholding.Remove(record)) spareRecords.Push(record);
        return obj;
    }

    /// <summary>
    /// Lays the landed models out again at the wider spacing, lipsticks off to the side unless
    /// <paramref name="sideOffset"/> is false.
    /// </summary>
    public void Relayout(bool sideOffset = true)
    {
        for (int j = 0; j < objectsinHand.Count; j++)
        {
            var obj = objectsinHand[j];
            float x = sideOffset ? StackX(ModelId(obj)) : 0f;
            obj.Transform.LocalPosition = new Vector3(x, (j - 1) * RelaySpacing, 0f);
        }
    }

    /// <summary>
    /// Throws every product carried at the start into the bin, the last record's first, one every throw interval,
    /// ending when nothing is carried any more. Only products of the <c>collectable</c> kind go. A product still
    /// flying onto the stack is waited for. Each product goes to the bin as the kind the throw began with: the last
    /// one empties the carrier's hands, and a bin told "nothing carried" would leave it hanging where it was.
    /// </summary>
    public IEnumerator<Wait> ThrowAway(ICarrier carrier, GarbageTrigger bin)
    {
        int n = carrier.currentholding;
        var kind = carrier.CarriedCategory;
        if (kind != ProductCategory.collectable) yield break;
        for (int k = 0; k < n; k++)
        {
            SceneObject? thrown;
            while (true)
            {
                if (carrier.currentholding <= 0 || itemsholding.Count == 0) yield break;
                carrier.RestartExchangeTimer(carrier.ThrowInterval);
                var record = itemsholding[^1];
                thrown = Remove(IndexToGive(record, carrier.currentholding), record);
                if (thrown != null) break;
                yield return Wait.Frame;
            }
            carrier.currentholding -= 1;
            bin.GetGarbage(kind, thrown);
            yield return Wait.Seconds(carrier.ThrowInterval);
        }
    }

    /// <summary>The carrying poses end and the carried baskets hide: what emptied hands look like on any carrier.</summary>
    public static void LowerHands(Animator? anim, SceneObject? basketStack)
    {
        anim?.SetLayerWeight(2, 0f);
        anim?.SetLayerWeight(1, 0f);
        basketStack?.SetActive(false);
    }

    // Records given up by Remove, kept for the next takes: a carrier takes and gives products all day.
    private readonly Stack<collectableItem> spareRecords = new();

    private collectableItem NewRecord(int id)
    {
        if (!spareRecords.TryPop(out var record)) return new collectableItem(id);
        record.id = id;
        return record;
    }

    private static readonly Action<object, object> Landed =
        static (stack, product) => ((CarriedStack)stack).objectsinHand.Add((SceneObject)product);

    private static float StackX(int modelId) => ProductKinds.StackPose(modelId).Offset;

    private static float StackRoll(int modelId) => ProductKinds.StackPose(modelId).Roll;

    private static int ModelId(SceneObject product) => product.GetComponent<item>()?.getItem_id() ?? -1;
}
