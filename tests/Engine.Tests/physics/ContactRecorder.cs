/*
 * Turns contact callbacks into plain text lines and builds the small scenes whose lines the
 * physics tests compare. Recorders given the same list write into one journal, so it also shows
 * the order in which objects and components were called.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Physics;

/// <summary>Writes every contact event it receives, with its label and the other collider's tag.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Each recorder has a list of its own until one is passed in; Record replaces it with the
    /// caller's.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Label} enter {other.Tag}");

    protected override void OnTriggerLeave(Collider other) => Journal.Add($"{Label} leave {other.Tag}");

    protected override void OnCollisionBegin(Collider other) => Journal.Add($"{Label} begin {other.Tag}");

    protected override void OnCollisionEnd(Collider other) => Journal.Add($"{Label} end {other.Tag}");
}

/// <summary>Small builders shared by the physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>A host whose frames are exactly one physics step long.</summary>
    public static FixedStepHost Host() => new(frameTime: 0.02f);

    public static SceneObject Box(World world, string tag, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = world.CreateObject(tag, position);
        // The tag is what recorders on the other side print, so using the name for both keeps
        // journal lines readable.
        obj.Tag = tag;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    public static SceneObject Sphere(World world, string tag, Vector3 position, float radius, bool trigger = false)
    {
        var obj = world.CreateObject(tag, position);
        obj.Tag = tag;
        obj.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return obj;
    }

    /// <summary>
    /// The label falls back to the tag as it is at the time of the call, so the tag must be set
    /// before. Returning the recorder lets a test disable it, and calling this more than once on an
    /// object adds several receivers.
    /// </summary>
    public static ContactRecorder Record(this SceneObject obj, List<string> journal, string? label = null) =>
        obj.AddComponent(new ContactRecorder { Journal = journal, Label = label ?? obj.Tag });
}
