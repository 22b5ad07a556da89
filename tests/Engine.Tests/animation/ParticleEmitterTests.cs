/*
 * Tests the particle emitter by advancing a seeded world in fixed steps and then reading the live
 * particles. `Fixture` sets simple numbers, 20 particles a second that live one second, so the
 * expected counts follow from rate and time. Tests that need other values change the emitter
 * before they advance the host.
 */
using System.Numerics;

namespace ShopGame.Engine.Tests.Animation;

public class ParticleEmitterTests
{
    /// <summary>
    /// The emitter stands away from the origin, at (2, 0, 3), so a particle placed in local space
    /// would show up as wrong.
    /// </summary>
    private static (FixedStepHost Host, ParticleEmitter Emitter) Fixture(int seed = 7)
    {
        var host = new FixedStepHost(new World(seed: seed));
        var obj = host.World.CreateObject("dust", new Vector3(2f, 0f, 3f));
        var emitter = obj.AddComponent(new ParticleEmitter { EmissionRate = 20f, StartLifetime = 1f, StartSpeed = 1f });
        return (host, emitter);
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesRiseAndFade()
    {
        var (host, emitter) = Fixture();
        host.Advance(0.5f);

        // 20 a second for half a second gives 10, with one either way for rounding at the step
        // boundaries.
        Assert.InRange(emitter.LiveCount, 9, 11);
        Assert.All(emitter.Particles, p =>
        {
            Assert.InRange(p.Alpha, 0f, 1f);
            Assert.True(p.Position.Y >= 0f, "particles leave along the emitter's up");
            Assert.Equal(emitter.StartSize, p.Size);
        });
        // Relies on the list being ordered by age, with the oldest first and the newest last.
        Assert.True(emitter.Particles[0].Alpha < emitter.Particles[^1].Alpha, "the oldest particle is the most faded");

        host.Advance(2f);
        Assert.InRange(emitter.LiveCount, 18, 21); // steady state: rate × lifetime
    }

    [Fact]
    public void ZeroLifetimeEmitsNothingAndTheLiveOnesDieOut()
    {
        var (host, emitter) = Fixture();
        host.Advance(1f);
        Assert.True(emitter.LiveCount > 0);

        // The player writes 0 every frame while it stands still.
        for (int frame = 0; frame < 70; frame++)
        {
            // Written before each step, as the player does; the loop has to run long enough for
            // the particles already out to reach the end of their life.
            emitter.StartLifetime = 0f;
            host.Step();
        }
        Assert.Equal(0, emitter.LiveCount);
    }

    [Fact]
    public void StopEndsEmissionButLetsParticlesLiveOut()
    {
        var (host, emitter) = Fixture();
        host.Advance(0.5f);
        int alive = emitter.LiveCount;

        emitter.Stop();
        host.Step();
        Assert.False(emitter.Playing);
        // The oldest particle is about half a second old, so none expires in this one step and a
        // changed count could only come from emission.
        Assert.Equal(alive, emitter.LiveCount);
        host.Advance(1f);
        Assert.Equal(0, emitter.LiveCount);

        emitter.Play();
        host.Advance(0.5f);
        Assert.True(emitter.LiveCount > 0);
    }

    [Fact]
    public void ParticlesStayInWorldSpaceWhenTheEmitterMoves()
    {
        var (host, emitter) = Fixture();
        // Stopping first leaves the three from `Emit` as the only particles, and a speed of 0
        // means that any movement would come from the emitter.
        emitter.Stop();
        emitter.StartSpeed = 0f;
        host.Step();
        emitter.Emit(3);

        emitter.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();

        Assert.Equal(3, emitter.LiveCount);
        Assert.All(emitter.Particles, p => Assertions.Near(new Vector3(2f, 0f, 3f), p.Position));
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        var (hostA, a) = Fixture(seed: 99);
        var (hostB, b) = Fixture(seed: 99);
        hostA.Advance(0.5f);
        hostB.Advance(0.5f);

        // Compares the lists element by element, so order and values must both match.
        Assert.Equal(a.Particles, b.Particles);
    }

    [Fact]
    public void EmissionStopsAtTheParticleLimit()
    {
        var (host, emitter) = Fixture();
        emitter.EmissionRate = 1000f;
        emitter.MaxParticles = 16;
        // Half a second at this rate would give 500 particles, and none is old enough to die, so
        // the limit alone holds the count at 16.
        host.Advance(0.5f);

        Assert.Equal(16, emitter.LiveCount);
    }
}
