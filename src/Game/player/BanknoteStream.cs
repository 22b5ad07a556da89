using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Paying into an area shows as a stream of banknotes from the player into the area's spot: one every
/// <see cref="Interval"/> seconds, more for a bigger payment. Only the look: the money has already moved.
/// </summary>
public sealed class BanknoteStream : Component
{
    public float Interval = 0.05f;

    public float FlightTime = 0.3f;

    /// <summary>Money each banknote stands for; the stream sends at least <see cref="MinNotes"/>, at most <see cref="MaxNotes"/>.</summary>
    public int NoteValue = 5;

    public int MinNotes = 4;
    public int MaxNotes = 24;

    private Vector3 target;
    private int waiting;
    private float untilNext;

    /// <summary>Notes still to be sent.</summary>
    public int Waiting => waiting;

    /// <summary>Sends notes worth <paramref name="amount"/> toward the point; a payment still streaming carries on to the new point.</summary>
    public void Send(Vector3 point, int amount)
    {
        if (amount <= 0) return;
        target = point;
        waiting = Math.Min(waiting + Math.Clamp(amount / Math.Max(NoteValue, 1), MinNotes, MaxNotes), MaxNotes);
    }

    protected override void OnFrame()
    {
        if (waiting <= 0) return;
        untilNext -= World.Clock.DeltaTime;
        if (untilNext > 0f) return;
        untilNext = Interval;
        waiting--;
        Fly();
    }

    /// <summary>Each note turned its own way; not from the world's random numbers, which the game's own draws rely on.</summary>
    private void Fly()
    {
        var template = GameManager.instance?.GetitemByType(ProductCategory.cash);
        if (template == null) return;
        var from = Transform.Position + new Vector3(0f, 1.6f, 0f);
        var note = World.Instantiate(template, from, EulerMath.FromEuler(0f, waiting * 47 % 360, 0f));
        var t = note.Transform;
        t.JumpTo(target + new Vector3(0f, 0.1f, 0f), 2.5f, 1, FlightTime).SetEase(Ease.InOutSine).OnCompleteDestroy(note);
        t.ScaleTo(0.6f, FlightTime).SetEase(Ease.InOutSine);
    }
}
