/*
 * Each frame the touch and the particles are brought into the camera's own plane and compared
 * there, so a hit depends on what is seen, not on depth. The buffer and the camera are kept
 * between frames; the first particle hit is changed in the buffer and written back before
 * listeners hear of it.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Lets the child pop the particles of an effect by touching them: a particle under the finger ends its
/// life at once, optionally leaves a copy of <see cref="TemplateToSpawn"/> where it was, and raises
/// <see cref="OnParticleTapped"/>. At most one particle pops per frame.
/// </summary>
public class TappableParticleSystem : CustomComponent
{
    public float ParticleSizeFactor = 1f;
    public ParticleSystem ParticleSystem;
    public SceneObject TemplateToSpawn;
    public EventList OnParticleTapped = new();

    Camera cam;
    Particle[] particles = Array.Empty<Particle>();

    protected override void Awake()
    {
        if (ParticleSystem == null) ParticleSystem = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        var pixel = TouchInput.GetInputPixel();
        if (!pixel.IsReal() || ParticleSystem == null) return;
        if (!cam || !cam.isActiveAndEnabled) cam = Camera.main;
        if (cam == null) return;
        // Pixels from the screen's middle become world units: with orthographicSize 5 and a height
        // of 1000, 200 pixels right gives x = 2.
        var tap = (pixel - new Vector2(Screen.width, Screen.height) * 0.5f) * (2f * cam.orthographicSize / Math.Max(1, Screen.height));

        var toCamera = cam.transform.worldToLocalMatrix;
        var m = ParticleSystem.SimulationSpace == ParticleSimulationSpace.Local ? ParticleSystem.transform.localToWorldMatrix * toCamera : toCamera;

        int n = ParticleSystem.particleCount;
        // Grows only, to a power of two (100 particles give 128 slots), so entries from n on may
        // be stale.
        if (particles.Length < n) particles = new Particle[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n)];
        n = ParticleSystem.GetParticles(particles);
        var right = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            float size = particles[i].Size * ParticleSizeFactor;
            var p3 = Vector3.Transform(particles[i].Position, m);
            // A point half a size from the middle goes through the same matrix, so the touch
            // radius follows the effect's scale.
            var q3 = Vector3.Transform(particles[i].Position + right * size * 0.5f, m);
            var p = new Vector2(p3.X, p3.Y);
            if (Vector2.DistanceSquared(p, tap) >= Vector2.DistanceSquared(p, new Vector2(q3.X, q3.Y))) continue;
            particles[i].RemainingLifetime = 0f;
            if (TemplateToSpawn)
            {
                var copy = Instantiate(TemplateToSpawn, transform);
                // Local particle positions must be turned into world ones first.
                copy.transform.position = ParticleSystem.SimulationSpace == ParticleSimulationSpace.World ? particles[i].Position : ParticleSystem.transform.TransformPoint(particles[i].Position);
            }
            ParticleSystem.SetParticles(particles, n);
            OnParticleTapped.Invoke();
            return;
        }
    }
}
