using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A particle trail on the tip: emits while the fill moves forwards, stops when it rewinds or the stroke
/// is drawn. Once drawn it stays off: the fill's last jump to the full length must not light it again.
/// </summary>
public class DrawableSplineCursorParticles : DrawableSplineListener
{
    ParticleSystem _particles;

    ParticleSystem Particles => _particles ? _particles : (_particles = GetComponent<ParticleSystem>());

    protected override void OnEnable()
    {
        var ps = Particles;
        if (ps != null && ps.isPlaying) ps.Stop();
    }

    protected override void SplineDrawUpdate(bool forwards, float progress, Vector3 point, Vector3 tangent)
    {
        var ps = Particles;
        if (ps != null)
        {
            if (forwards && !ps.isEmitting && !InvokedDrawFinished) ps.Play();
            else if (!forwards && ps.isEmitting) ps.Stop();
        }
        MoveTo(point);
        transform.rotation = TangentRotation(tangent);
    }

    protected override void SplineDrawFinished(float progress, Vector3 point, Vector3 tangent)
    {
        var ps = Particles;
        if (ps != null && ps.isEmitting) ps.Stop();
    }
}
