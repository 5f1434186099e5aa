using System.Numerics;
using Raylib_cs;
using PColor = Kavri.Platform.Color;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Draws the live particles of a <see cref="ParticleSystem"/> as soft discs in window pixels. Call it
/// in the host's 2D pass (no camera mode active), after the renderers of lower sorting order.
/// </summary>
public static class ParticleDrawer
{
    /// <summary>Draws every live particle system through <paramref name="camera"/>.</summary>
    public static void DrawAll(Camera camera)
    {
        var list = ParticleSystem.All;
        for (int i = 0; i < list.Count; i++) Draw(list[i], camera);
    }

    public static void Draw(ParticleSystem ps, Camera camera)
    {
        if (ps == null || camera == null || ps.particleCount == 0) return;
        float pixelsPerUnit = 1f / camera.WorldUnitsPerPixel;
        int height = Screen.height;
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            var s = camera.WorldToScreenPoint(ps.WorldPosition(i));
            // the engine's pixels start at the bottom left, the window's at the top left
            var centre = new Vector2(s.X, height - s.Y);
            float radius = MathF.Max(0.5f, particles[i].Size * 0.5f * pixelsPerUnit);
            Raylib_cs.Raylib.DrawCircleV(centre, radius, ToRaylib(particles[i].Color));
        }
    }

    static Raylib_cs.Color ToRaylib(PColor c)
        => new((byte)(Mathf.Clamp01(c.r) * 255f), (byte)(Mathf.Clamp01(c.g) * 255f), (byte)(Mathf.Clamp01(c.b) * 255f), (byte)(Mathf.Clamp01(c.a) * 255f));
}
