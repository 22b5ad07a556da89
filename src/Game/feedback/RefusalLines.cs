using System.Globalization;
using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// Says why something did not happen: a short line rises over the player, in the look of the "+N" pops, with a soft
/// sound. Each reason speaks at most once every <see cref="Quiet"/> seconds, so standing on a pad that keeps refusing
/// repeats the line now and then rather than every frame.
/// </summary>
public sealed class RefusalLines : Component
{
    /// <summary>Seconds before the same reason may speak again.</summary>
    public const float Quiet = 1.5f;

    public float Lifetime = 1.2f;
    public float Rise = 1.2f;
    public float FontSize = 0.6f;

    /// <summary>Where a line starts, above the player's position: over the "+N" pops, so the two never meet.</summary>
    public Vector3 StartOffset = new(0f, 4.2f, 0f);

    private readonly Dictionary<Refusal, double> lastSaid = new();
    private RisingLabels? lines;

    /// <summary>The lines showing now, oldest first.</summary>
    public IReadOnlyList<WorldText> Showing => Lines.Showing;

    private RisingLabels Lines => lines ??= new RisingLabels(Lifetime, Rise);

    /// <summary>What a refused purchase says about the money still missing: "Need 40 more".</summary>
    public static string NeedMore(int missing) => "Need " + missing.ToString("N0", CultureInfo.CurrentCulture) + " more";

    /// <summary>Whether the reason may speak now: it has not spoken within the last <see cref="Quiet"/> seconds.</summary>
    public bool Ready(Refusal reason) =>
        !lastSaid.TryGetValue(reason, out double then) || World.Clock.TimePrecise - then >= Quiet;

    /// <summary>Says the line for a reason unless that reason spoke within the last <see cref="Quiet"/> seconds.</summary>
    public bool Say(Refusal reason, string line)
    {
        if (!Ready(reason)) return false;
        lastSaid[reason] = World.Clock.TimePrecise;
        Lines.Start(this, "Refusal", StartOffset, line, FontSize, ShopPalette.RefusalLine);
        ShopSounds.Play(SoundCue.Refusal);
        return true;
    }

    protected override void OnFrame() => Lines.Animate(World.Clock.DeltaTime);
}
