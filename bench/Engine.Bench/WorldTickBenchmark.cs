using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace ShopGame.Engine.Bench;

/// <summary>
/// One whole frame of a busy world: 1,000 objects, each with a frame step, a timed sequence that keeps waiting and
/// a tween that restarts itself from its completion callback. Each operation is one <c>World.Tick(1/60)</c>; the
/// bytes it allocates are the new waits and tweens the components make, the frame loop itself allocates nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class WorldTickBenchmark
{
    private const int ObjectCount = 1_000;
    private const float FrameTime = 1f / 60f;

    private World world = null!;

    /// <summary>
    /// False: each wait is made afresh, as game code usually writes it (32 bytes a wait). True: each sequence keeps
    /// one wait and yields it again, which leaves only the tween restarts allocating.
    /// </summary>
    [Params(false, true)]
    public bool ReuseWaits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < ObjectCount; i++)
        {
            var obj = world.CreateObject($"busy {i}", new Vector3(i % 40, 0, i / 40));
            obj.AddComponent(new BusyComponent(i, ReuseWaits));
        }
        // Past the start steps and the first round of waits and tweens, into the steady state.
        for (int i = 0; i < 240; i++) world.Tick(FrameTime);
    }

    [Benchmark]
    public void Tick() => world.Tick(FrameTime);

    private sealed class BusyComponent(int index, bool reuseWaits) : Component
    {
        private readonly float waitSeconds = 0.1f + index % 7 * 0.05f;
        private readonly float tweenSeconds = 0.3f + index % 11 * 0.05f;
        private Action? restart;
        private Vector3 home;
        private bool outward;
        private float travelled;
        private int wakeUps;

        protected override void OnStart()
        {
            home = Transform.LocalPosition;
            restart = Restart;
            StartSequence(Waiting());
            Restart();
        }

        protected override void OnFrame()
        {
            travelled += World.Clock.DeltaTime * (outward ? 1f : -1f);
        }

        private IEnumerator<Wait> Waiting()
        {
            var kept = Wait.Seconds(waitSeconds);
            while (true)
            {
                yield return reuseWaits ? kept : Wait.Seconds(waitSeconds);
                wakeUps++;
                yield return Wait.Frame;
            }
        }

        private void Restart()
        {
            outward = !outward;
            var goal = outward ? home + new Vector3(0, 1, 0) : home;
            Transform.LocalMoveTo(goal, tweenSeconds).SetEase(Ease.InOutSine).OnComplete(restart!);
        }
    }
}
