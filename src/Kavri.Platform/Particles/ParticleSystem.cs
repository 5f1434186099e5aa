using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A small particle emitter: particles born at the object's position at <see cref="EmissionRate"/> per
/// second while emitting, flying out in a cone around <see cref="Direction"/> (local), living
/// <see cref="StartLifetime"/> seconds, changing size and colour over their life. Simulated after the
/// frame's updates (LateUpdate); hosts draw <see cref="Particles"/> of every system in <see cref="All"/>.
/// Particles live in a fixed pool of <see cref="MaxParticles"/>: stepping allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    static readonly List<ParticleSystem> all = new();
    public static IReadOnlyList<ParticleSystem> All => all;

    public bool PlayOnAwake;
    public float EmissionRate = 20f;
    public int MaxParticles = 200;
    public float StartLifetime = 1f, StartLifetimeMax = -1f;      // a max below the min means "no range"
    public float StartSpeed = 1f, StartSpeedMax = -1f;
    public float StartSize = 0.2f, StartSizeMax = -1f;
    /// <summary>Size at the end of life as a factor of the start size (linear over life).</summary>
    public float EndSizeFactor = 1f;
    /// <summary>Colour over life, from start to end.</summary>
    public Color StartColor = Color.white, EndColor = new(1, 1, 1, 0);
    /// <summary>Local direction of flight and the full spread angle around it, in degrees (360: all around in xy).</summary>
    public Vector3 Direction = Vector3.UnitY;
    public float SpreadAngle = 360f;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.World;
    public string sortingLayerName = "Default";
    public int sortingOrder;
    public Texture2D Texture;

    Particle[] pool = Array.Empty<Particle>();
    int count;
    float emitDebt;
    bool emitting, playing;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public int particleCount => count;
    /// <summary>The live particles (see <see cref="Particle.Position"/> for their space).</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    /// <summary>World position of a live particle.</summary>
    public Vector3 WorldPosition(int index)
        => SimulationSpace == ParticleSimulationSpace.World ? pool[index].Position : transform.TransformPoint(pool[index].Position);

    protected override void Awake() { if (PlayOnAwake) Play(); }
    protected override void OnEnable() => all.Add(this);
    protected override void OnDisable() => all.Remove(this);

    /// <summary>Starts emitting (live particles go on).</summary>
    public void Play()
    {
        EnsurePool();
        playing = true;
        emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives. With <paramref name="clear"/> they vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
        if (count == 0) playing = false;
        emitDebt = 0f;
    }

    public void Clear() => count = 0;

    /// <summary>Ends a live particle's life now: it is gone after the next step.</summary>
    public void Kill(int index)
    {
        if ((uint)index < (uint)count) pool[index].Age = pool[index].Lifetime;
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/> (as many as fit); returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        if (buffer == null) return 0;
        int n = Math.Min(count, buffer.Length);
        Array.Copy(pool, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="n"/> of <paramref name="buffer"/> (a particle
    /// whose remaining lifetime is 0 or less is gone after the next step).</summary>
    public void SetParticles(Particle[] buffer, int n)
    {
        EnsurePool();
        n = Math.Clamp(n, 0, Math.Min(buffer?.Length ?? 0, pool.Length));
        if (n > 0) Array.Copy(buffer, pool, n);
        count = n;
        if (count > 0) playing = true;
    }

    /// <summary>Emits <paramref name="n"/> particles at once.</summary>
    public void Emit(int n)
    {
        EnsurePool();
        for (int i = 0; i < n; i++) Spawn();
        if (count > 0) playing = true;
    }

    protected override void LateUpdate() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!playing || dt <= 0f) return;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                i--;
                continue;
            }
            p.Position += p.Velocity * dt;
            Shade(ref p);
        }
        if (emitting)
        {
            emitDebt += EmissionRate * dt;
            while (emitDebt >= 1f) { emitDebt -= 1f; Spawn(); }
        }
        else if (count == 0) playing = false;
    }

    void Spawn()
    {
        if (count >= pool.Length) return;
        var t = transform;
        float half = SpreadAngle * 0.5f * Mathf.Deg2Rad;
        float angle = Rng.Range(-half, half);
        var dir = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var local = new Vector3(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c, dir.Z);
        var p = new Particle
        {
            Lifetime = MathF.Max(1e-3f, Pick(StartLifetime, StartLifetimeMax)),
            StartSize = Pick(StartSize, StartSizeMax),
        };
        float speed = Pick(StartSpeed, StartSpeedMax);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = t.position;
            p.Velocity = t.TransformDirection(local) * speed;
        }
        else p.Velocity = local * speed;
        Shade(ref p);
        pool[count++] = p;
    }

    void Shade(ref Particle p)
    {
        float life = Mathf.Clamp01(p.Age / p.Lifetime);
        p.Size = p.StartSize * Mathf.LerpUnclamped(1f, EndSizeFactor, life);
        p.Color = Color.Lerp(StartColor, EndColor, life);
    }

    static float Pick(float min, float max) => max < min ? min : Rng.Range(min, max);

    void EnsurePool()
    {
        int n = Math.Max(0, MaxParticles);
        if (pool.Length != n)
        {
            var np = new Particle[n];
            count = Math.Min(count, n);
            Array.Copy(pool, np, count);
            pool = np;
        }
    }

}
