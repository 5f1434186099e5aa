using System.Numerics;

namespace Kavri.Platform;

/// <summary>One live particle. <see cref="Position"/> is in world space or in the system's local space,
/// as the system's <see cref="ParticleSystem.SimulationSpace"/> says.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Current size (world units across) and colour, updated each step.</summary>
    public float Size;
    public Color Color;

    /// <summary>Seconds left to live; setting 0 ends the particle's life.</summary>
    public float RemainingLifetime { readonly get => Lifetime - Age; set => Age = Lifetime - value; }
}
