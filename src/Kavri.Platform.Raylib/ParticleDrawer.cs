using System.Numerics;
using Raylib_cs;
using PColor = Kavri.Platform.Color;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Draws the live particles of every <see cref="ParticleSystem"/> as soft discs, in world units, while the
/// world camera's matrices are set (after the world renderers, before the overlay canvases).
/// </summary>
public static class ParticleDrawer
{
    /// <summary>Every particle system at once, whatever its order (the world pass draws each in its place).</summary>
    public static void DrawAll()
    {
        var list = ParticleSystem.All;
        for (int i = 0; i < list.Count; i++) Draw(list[i]);
    }

    public static void Draw(ParticleSystem ps)
    {
        if (ps == null || ps.particleCount == 0) return;
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            var p = ps.WorldPosition(i);
            float radius = MathF.Max(0.005f, particles[i].Size * 0.5f);
            Raylib_cs.Raylib.DrawCircleSector(new Vector2(p.X, p.Y), radius, 0f, 360f, 16, ToRaylib(particles[i].Color));
        }
    }

    static Raylib_cs.Color ToRaylib(PColor c)
        => new((byte)(Mathf.Clamp01(c.r) * 255f), (byte)(Mathf.Clamp01(c.g) * 255f), (byte)(Mathf.Clamp01(c.b) * 255f), (byte)(Mathf.Clamp01(c.a) * 255f));
}
