using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Part of a completion effect: before its first frame, moves over its letter (offset in the letter's
/// space), throws out a burst of particles and raises <see cref="OnBurst"/> (the place for a sound).
/// </summary>
public class LetterCompletionBurst : CustomComponent
{
    public ParticleSystem Particles;
    public int Count = 60;
    public Vector3 Offset;
    public EventList OnBurst = new();

    /// <summary>Makes the particles' pool (a system makes it at its first burst): started and stopped, nothing shown.</summary>
    public void PrepareToBurst()
    {
        if (!Particles) return;
        Particles.Play();
        Particles.Stop(clear: true);
    }

    protected override void Start()
    {
        var parent = transform.parent;
        if (parent != null) transform.position = parent.TransformPoint(Offset) + new Vector3(0, 0, -0.5f);
        if (Particles) Particles.Emit(Count);
        OnBurst.Invoke();
    }
}
