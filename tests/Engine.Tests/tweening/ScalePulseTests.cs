/*
 * Checks Tweens.Pulse, which swells an object's scale by a factor and then settles it at a given
 * rest scale. The tests start pulses on several objects of one world, step the host, and compare
 * the largest scale seen and the scale left at the end, so that one pulse disturbing another shows
 * up.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Tweening;

public class ScalePulseTests
{
    /// <summary>Steps the host, noting each object's largest scale on the way.</summary>
    private static float[] StepNotingPeaks(FixedStepHost host, int frames, params SceneObject[] objects)
    {
        // Peaks start at 0, which suits positive scales. They are read once after each frame, so a
        // top between two frames would be missed.
        var peaks = new float[objects.Length];
        for (int f = 0; f < frames; f++)
        {
            host.Step(1);
            for (int i = 0; i < objects.Length; i++) peaks[i] = MathF.Max(peaks[i], objects[i].Transform.LocalScale.X);
        }
        return peaks;
    }

    [Fact]
    public void OverlappingPopsEachGrowByTheirOwnFactorAndSettleAtTheirOwnRest()
    {
        var host = new FixedStepHost();
        var a = host.World.CreateObject("a");
        var b = host.World.CreateObject("b");
        host.World.Tweens.Pulse(a.Transform, 0.1f, 1.7f, 0.25f, new Vector3(1f), a);
        host.Step(3);
        // The factor works on the scale the object has, not on its rest: b peaks at 2 * 1.3 = 2.6
        // and settles at 0.5.
        b.Transform.LocalScale = new Vector3(2f);
        host.World.Tweens.Pulse(b.Transform, 0.02f, 1.3f, 0.2f, new Vector3(0.5f), b);

        var peaks = StepNotingPeaks(host, 60, a, b);

        Assertions.Near(1.7f, peaks[0], 1e-3f);
        Assertions.Near(2.6f, peaks[1], 1e-3f);
        Assert.Equal(new Vector3(1f), a.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale);
    }

    [Fact]
    public void APopHandedOutAgainLeavesItsEarlierObjectAloneAndOneDroppedWithItsObjectBreaksNoOther()
    {
        var host = new FixedStepHost();
        var first = host.World.CreateObject("first");
        var gone = host.World.CreateObject("gone");
        var next = host.World.CreateObject("next");
        host.World.Tweens.Pulse(first.Transform, 0f, 2f, 0.1f, new Vector3(1f), first);
        host.World.Tweens.Pulse(gone.Transform, 0.1f, 2f, 0.1f, new Vector3(1f), gone);
        gone.Destroy();
        host.Step(30);
        Assert.Equal(new Vector3(1f), first.Transform.LocalScale);

        // No pulse here aims at 3, so a late write to the earlier object would show.
        first.Transform.LocalScale = new Vector3(3f);
        host.World.Tweens.Pulse(next.Transform, 0f, 1.5f, 0.1f, new Vector3(0.8f), next);
        var peaks = StepNotingPeaks(host, 30, next);

        Assertions.Near(1.5f, peaks[0], 1e-3f);
        Assert.Equal(new Vector3(0.8f), next.Transform.LocalScale);
        Assert.Equal(new Vector3(3f), first.Transform.LocalScale);
        Assert.False(gone.Exists);
    }
}
