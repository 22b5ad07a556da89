using System.Numerics;
using ShopGame.Engine;

namespace ShopGame;

/// <summary>
/// While the basket stand's "Add Basket!" shows, says where the baskets are: with used baskets on the pile a ring
/// pulses on the floor round it, an arrow bobs over it and, when the pile is off the screen, a pointer at the edge
/// leads there; with none on the pile a line under the prompt says the baskets are still with customers. It reads
/// the prompt and the pile; the prompt's rule and text stay the stand's.
/// </summary>
public sealed class BasketPromptGuide : Component
{
    public const string NoneOnThePile = "Baskets are still with customers";

    public basketTrigger? stand;
    public BucketStackUsed? pile;
    public UIText? prompt;
    public SceneObject? marker;
    public EdgePointer? pointer;
    public SceneObject? hintPanel;
    public UIText? hint;

    public float PulsePeriod = 1.1f;

    private float time;
    private Transform? ring;
    private Transform? arrow;

    protected override void OnStart()
    {
        ring = marker?.Transform.Find("Ring");
        arrow = marker?.Transform.Find("Arrow");
    }

    /// <summary>Whether the stand's prompt is asking for baskets now.</summary>
    public bool Asking => stand != null && prompt != null && prompt.Text.Length > 0 && prompt.Text == stand.promptText;

    protected override void OnFrame()
    {
        bool asking = Asking;
        bool onPile = asking && pile != null && pile.Stack > 0f;
        marker?.SetActive(onPile);
        if (pointer != null) pointer.Target = onPile ? pile!.Transform.Position : null;
        bool none = asking && !onPile;
        hintPanel?.SetActive(none);
        if (hint != null && none) hint.Text = NoneOnThePile;
        if (!onPile || marker == null) return;
        time += World.Clock.DeltaTime;
        float k = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau / PulsePeriod);
        if (ring != null) ring.LocalScale = Vector3.One * (1f + 0.15f * k);
        if (arrow != null) arrow.LocalPosition = new Vector3(0f, 4.6f + 0.4f * k, 0f);
    }
}
