/*
 * Gives the engine tests comparisons with a tolerance and a component that logs its lifecycle
 * calls, so that a test can check their order as plain strings.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests;

internal static class Assertions
{
    /// <summary>
    /// A distance equal to the tolerance passes; NaN fails, since comparisons with it are false.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}");
    }
}

/// <summary>Writes what happens to it, tagged with its name, into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with its own list. Assign one list to several to see their calls
    /// interleaved, told apart by `Label`, as in "r.create".
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "r";

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnDisable() => Note("disable");

    protected override void OnStart() => Note("start");

    protected override void OnFrame() => Note("frame");

    protected override void OnAfterFrame() => Note("after");

    protected override void OnPhysicsStep() => Note("physics");

    protected override void OnDestroy() => Note("destroy");

    public void Ping() => Note("ping");
}
