namespace ShopGame.Engine;

/// <summary>
/// The parameters that drive a character's or a prop's animation: named bools, named triggers and the weights of
/// numbered layers. It only stores values; rigs on the same object or below it read them after each frame and pose
/// the model.
/// <para>
/// A trigger stays set until a rig consumes it or it is reset, so a trigger fired between two frames is never
/// lost. Bools and triggers are separate names: a prop may have a trigger "close" and another a bool "close".
/// </para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Layers are numbered from 0; more than this many is a mistake in the caller.</summary>
    public const int MaxLayers = 32;

    private readonly Dictionary<string, BoolValue> bools = new();
    private readonly Dictionary<string, long> triggers = new();
    // Room for the base layer and one more from the start: characters raise a carrying layer as they play.
    private float[] layerWeights = { 1f, 0f };
    private long writeCount;

    public void SetBool(string name, bool value)
    {
        if (bools.TryGetValue(name, out var old) && old.Value == value) return;
        bools[name] = new BoolValue(value, ++writeCount);
    }

    /// <summary>The bool's value; a name never set reads false.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v.Value;

    /// <summary>Sets the trigger until a rig consumes it; setting it again while set keeps one pending trigger.</summary>
    public void SetTrigger(string name) => triggers[name] = ++writeCount;

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.ContainsKey(name);

    /// <summary>Clears the trigger and tells whether it was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Weight of a layer, 0…1. Layer 0 weighs 1 until set otherwise; the others weigh 0.</summary>
    public float GetLayerWeight(int layer)
    {
        CheckLayer(layer);
        return layer < layerWeights.Length ? layerWeights[layer] : 0f;
    }

    /// <summary>Sets a layer's weight, clamped to 0…1 (a NaN counts as 0).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        CheckLayer(layer);
        if (layer >= layerWeights.Length) Array.Resize(ref layerWeights, layer + 1);
        layerWeights[layer] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>
    /// Clears the trigger and returns when it was set, as a number that grows with every write to this animator
    /// (0 when it was not set), so that a rig can tell which of two triggers came last.
    /// </summary>
    internal long ConsumeTriggerStamp(string name) => triggers.Remove(name, out var stamp) ? stamp : 0;

    /// <summary>When the bool last changed, on the same count as <see cref="ConsumeTriggerStamp"/>; 0 if never set.</summary>
    internal long BoolStamp(string name) => bools.TryGetValue(name, out var v) ? v.Stamp : 0;

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= MaxLayers)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers are numbered 0 to {MaxLayers - 1}.");
        }
    }

    private readonly record struct BoolValue(bool Value, long Stamp);
}
