using System.Runtime.InteropServices;

namespace ShopGame.Engine;

internal enum ContactKind
{
    Trigger,
    Collision,
}

/// <summary>A contact that began or ended in this step, waiting to be delivered.</summary>
internal readonly record struct ContactEvent(Collider First, Collider Second, int FirstStamp, int SecondStamp, ContactKind Kind)
{
    /// <summary>False once either collider has been switched off or re-registered since the contact was seen.</summary>
    public bool StillCurrent => First.RegistrationStamp == FirstStamp && Second.RegistrationStamp == SecondStamp;
}

/// <summary>
/// Remembers which pairs of colliders touch, and turns one step's touching pairs into begins and ends. A pair
/// whose collider was switched off, or whose object is being destroyed, is forgotten without an end.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ContactKey, ContactRecord> contacts = new();
    private readonly List<ContactKey> gone = new();
    private int step;

    public List<ContactEvent> Begins { get; } = new();

    public List<ContactEvent> Ends { get; } = new();

    public int Count => contacts.Count;

    public void BeginStep()
    {
        step++;
        Begins.Clear();
        Ends.Clear();
    }

    /// <summary>Notes that the two colliders touch in this step.</summary>
    public void Touch(Collider a, Collider b, ContactKind kind)
    {
        if (b.Order < a.Order) (a, b) = (b, a);
        var key = new ContactKey(a.Order, b.Order, kind);
        ref var record = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, key, out bool existed);
        bool continues = existed && record.Event.StillCurrent;
        if (!continues)
        {
            record.Event = new ContactEvent(a, b, a.RegistrationStamp, b.RegistrationStamp, kind);
            Begins.Add(record.Event);
        }
        record.LastSeenStep = step;
    }

    /// <summary>Ends every contact not touched in this step, then puts begins and ends in a stable order.</summary>
    public void EndStep()
    {
        gone.Clear();
        foreach (var (key, record) in contacts)
        {
            if (record.LastSeenStep == step) continue;
            gone.Add(key);
            var e = record.Event;
            if (e.StillCurrent && !e.First.SceneObject.IsDestroying && !e.Second.SceneObject.IsDestroying) Ends.Add(e);
        }
        foreach (var key in gone) contacts.Remove(key);
        Begins.Sort(InCreationOrder);
        Ends.Sort(InCreationOrder);
    }

    private static int InCreationOrder(ContactEvent x, ContactEvent y)
    {
        int byFirst = x.First.Order.CompareTo(y.First.Order);
        if (byFirst != 0) return byFirst;
        int bySecond = x.Second.Order.CompareTo(y.Second.Order);
        return bySecond != 0 ? bySecond : x.Kind.CompareTo(y.Kind);
    }

    private readonly record struct ContactKey(long First, long Second, ContactKind Kind);

    private struct ContactRecord
    {
        public ContactEvent Event;
        public int LastSeenStep;
    }
}
