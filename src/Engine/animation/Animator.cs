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

    // Bools and triggers in one small table, found by name: an animator uses a handful of names, and a table made
    // with the animator takes the first ones without allocating while the game plays. A removed trigger keeps its
    // entry, cleared, for the next time it is set.
    private Parameter[] parameters = new Parameter[4];
    private int parameterCount;
    // Room for the base layer and two more from the start: characters raise a basket and a carrying layer as they play.
    private float[] layerWeights = { 1f, 0f, 0f };
    private long writeCount;

    public void SetBool(string name, bool value)
    {
        int at = Find(name, trigger: false);
        if (at >= 0 && parameters[at].Value == value) return;
        if (at < 0) at = Add(name, trigger: false);
        parameters[at].Value = value;
        parameters[at].Stamp = ++writeCount;
    }

    /// <summary>The bool's value; a name never set reads false.</summary>
    public bool GetBool(string name)
    {
        int at = Find(name, trigger: false);
        return at >= 0 && parameters[at].Value;
    }

    /// <summary>Sets the trigger until a rig consumes it; setting it again while set keeps one pending trigger.</summary>
    public void SetTrigger(string name)
    {
        int at = Find(name, trigger: true);
        if (at < 0) at = Add(name, trigger: true);
        parameters[at].Value = true;
        parameters[at].Stamp = ++writeCount;
    }

    public void ResetTrigger(string name) => ConsumeTriggerStamp(name);

    public bool IsTriggerSet(string name)
    {
        int at = Find(name, trigger: true);
        return at >= 0 && parameters[at].Value;
    }

    /// <summary>Clears the trigger and tells whether it was set.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTriggerStamp(name) != 0;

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
    internal long ConsumeTriggerStamp(string name)
    {
        int at = Find(name, trigger: true);
        if (at < 0 || !parameters[at].Value) return 0;
        parameters[at].Value = false;
        return parameters[at].Stamp;
    }

    /// <summary>When the bool last changed, on the same count as <see cref="ConsumeTriggerStamp"/>; 0 if never set.</summary>
    internal long BoolStamp(string name)
    {
        int at = Find(name, trigger: false);
        return at >= 0 ? parameters[at].Stamp : 0;
    }

    private int Find(string name, bool trigger)
    {
        // A missing name is the caller's mistake, refused as a name table refuses it.
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < parameterCount; i++)
        {
            ref var p = ref parameters[i];
            if (p.IsTrigger == trigger && string.Equals(p.Name, name)) return i;
        }
        return -1;
    }

    private int Add(string name, bool trigger)
    {
        if (parameterCount == parameters.Length) Array.Resize(ref parameters, parameters.Length * 2);
        parameters[parameterCount] = new Parameter { Name = name, IsTrigger = trigger };
        return parameterCount++;
    }

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer >= MaxLayers)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers are numbered 0 to {MaxLayers - 1}.");
        }
    }

    /// <summary>A bool, or a trigger whose value tells whether it is set; the stamp is its last write.</summary>
    private struct Parameter
    {
        public string Name;
        public bool IsTrigger;
        public bool Value;
        public long Stamp;
    }
}
