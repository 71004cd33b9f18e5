using System.Numerics;
using Engine.Randomness;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>Emits particles in world space from its object: bursts and a steady rate, on scaled time, repeatable run to run. Main thread only.</summary>
public sealed partial class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[32];
    private GameRandom? random;
    private double elapsed;
    private float emitDebt;

    /// <summary>Seconds one emission cycle lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Plays as soon as the behaviour starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Particles emitted at once when play begins.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second while the cycle runs.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Starting speed in units per second.</summary>
    public float StartSpeed { get; set; } = 2f;

    /// <summary>Share (0 to 1) by which a particle's speed and life may randomly fall short.</summary>
    public float Variation { get; set; } = 0.3f;

    /// <summary>Half-angle in degrees of the cone particles leave in (0: straight, 180: all around).</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Direction of emission in the object's space (up by default).</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Radius of the sphere particles start in.</summary>
    public float EmitterRadius { get; set; }

    /// <summary>Size when born.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Size when it dies.</summary>
    public float EndSize { get; set; } = 0.1f;

    /// <summary>Colour when born.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour when it dies.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Multiplies the world's gravity (0: none).</summary>
    public float GravityScale { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>True while the emission cycle runs.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while emitted particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The live particles, for drawing; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Starts (or restarts) a cycle: the burst now, then the rate.</summary>
    public void Play()
    {
        IsEmitting = true;
        elapsed = 0;
        emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles already out live their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        random ??= new GameRandom(World.Random.Range(int.MinValue, int.MaxValue));
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY);
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            var dir = RandomInCone(axis);
            var start = origin + (EmitterRadius > 0 ? RandomInCone(Vector3.UnitY, 180f) * (EmitterRadius * random.Value) : Vector3.Zero);
            var shortfall = 1f - (Math.Clamp(Variation, 0, 1) * random.Value);
            Add(new Particle(start, dir * (StartSpeed * shortfall), 0, Lifetime * shortfall, StartSize, StartColor));
        }
    }

    /// <summary>Moves the simulation on by scaled seconds (the update calls this with the frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0)
        {
            return;
        }

        Age(dt);
        if (IsEmitting)
        {
            RunCycle(dt);
        }
    }

    /// <inheritdoc />
    protected internal override void OnStarted()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Simulate(Time.Delta);

    private void RunCycle(float dt)
    {
        var cycle = Math.Max(1e-3f, Duration);
        var remaining = (float)Math.Min(dt, cycle - elapsed);
        emitDebt += Rate * Math.Max(0, remaining);
        var n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
        elapsed += dt;
        if (elapsed < cycle)
        {
            return;
        }

        if (Looping)
        {
            elapsed %= cycle;
            Emit(BurstCount);
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void Age(float dt)
    {
        var gravity = World.Physics.Gravity * GravityScale;
        var i = 0;
        while (i < ParticleCount)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                particles[i] = particles[--ParticleCount];
                continue;
            }

            var v = p.Velocity + (gravity * dt);
            var t = age / p.Lifetime;
            particles[i++] = new Particle(p.Position + (v * dt), v, age, p.Lifetime, StartSize + ((EndSize - StartSize) * t), Color.Lerp(StartColor, EndColor, t));
        }
    }

    private void Add(Particle p)
    {
        if (ParticleCount == particles.Length)
        {
            Array.Resize(ref particles, particles.Length * 2);
        }

        particles[ParticleCount++] = p;
    }

    private Vector3 RandomInCone(Vector3 axis, float? halfAngle = null)
    {
        var angle = Math.Clamp(halfAngle ?? Spread, 0, 180) * MathF.PI / 180f;
        var cos = 1f - (random!.Value * (1f - MathF.Cos(angle)));
        var sin = MathF.Sqrt(MathF.Max(0, 1f - (cos * cos)));
        var phi = random.Value * 2f * MathF.PI;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return Vector3.Normalize((axis * cos) + (side * (sin * MathF.Cos(phi))) + (other * (sin * MathF.Sin(phi))));
    }
}
