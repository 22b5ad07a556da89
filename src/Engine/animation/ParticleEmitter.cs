using System.Numerics;

namespace ShopGame.Engine;

/// <summary>
/// A cheap particle effect: while playing it emits <see cref="EmissionRate"/> particles per second at its object's
/// position, each flying off along the object's up within a cone and fading out over the lifetime it was born with.
/// Particles live in world space, so a moving emitter leaves a trail. The renderer draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> particles = new();
    private GameRandom random = new(0);
    private float startLifetime = 1f;
    private float emissionDebt;

    /// <summary>Seconds a newly emitted particle lives. 0 means no new particles; the ones alive fade out as born.</summary>
    public float StartLifetime
    {
        get => startLifetime;
        set => startLifetime = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 12f;

    /// <summary>Speed of a new particle, in world units per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Diameter of a particle, in world units.</summary>
    public float StartSize { get; set; } = 0.25f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Half-angle in degrees of the cone around the object's up that particles leave in.</summary>
    public float SpreadAngle { get; set; } = 35f;

    /// <summary>Downward acceleration in world units per second squared; 0 lets particles drift.</summary>
    public float Gravity { get; set; }

    /// <summary>The most particles alive at once; emission pauses while the limit is reached.</summary>
    public int MaxParticles { get; set; } = 128;

    public bool Playing { get; private set; } = true;

    /// <summary>The live particles, oldest first. Valid until the next frame.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    public int LiveCount => particles.Count;

    public void Play() => Playing = true;

    /// <summary>Stops emitting; particles already alive live out their lifetime.</summary>
    public void Stop()
    {
        Playing = false;
        emissionDebt = 0f;
    }

    public void Clear()
    {
        particles.Clear();
        emissionDebt = 0f;
    }

    /// <summary>Emits a burst at once, with the current start values, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && particles.Count < MaxParticles; i++) Spawn();
    }

    protected override void OnCreate()
    {
        // One draw from the world's stream seeds the emitter's own, so emission never shifts the numbers that
        // game code draws frame by frame.
        random = new GameRandom(World.Random.Range(0, int.MaxValue));
    }

    protected override void OnDisable() => Clear();

    protected override void OnFrame()
    {
        float dt = World.Clock.DeltaTime;
        AgeParticles(dt);
        if (!Playing || startLifetime <= 0f || EmissionRate <= 0f)
        {
            emissionDebt = 0f;
            return;
        }
        emissionDebt += EmissionRate * dt;
        while (emissionDebt >= 1f)
        {
            emissionDebt -= 1f;
            if (particles.Count >= MaxParticles)
            {
                emissionDebt = 0f;
                break;
            }
            Spawn();
        }
    }

    private void AgeParticles(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        int kept = 0;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            float age = p.Age + dt;
            if (age >= p.Lifetime) continue;
            var velocity = p.Velocity + fall;
            particles[kept++] = p with { Age = age, Velocity = velocity, Position = p.Position + velocity * dt };
        }
        particles.RemoveRange(kept, particles.Count - kept);
    }

    private void Spawn()
    {
        if (startLifetime <= 0f) return;
        particles.Add(new Particle(Transform.Position, RandomDirection() * StartSpeed, 0f, startLifetime, StartSize));
    }

    private Vector3 RandomDirection()
    {
        // Uniform over the spherical cap around local up, then turned with the object.
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * EulerMath.Deg2Rad);
        float cos = 1f - random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = random.Value * 2f * MathF.PI;
        var local = new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
        return Vector3.Transform(local, Transform.Rotation);
    }
}
