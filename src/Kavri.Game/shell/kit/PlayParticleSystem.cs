using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Plays a particle burst where the pointer of an event touched (just in front of this object).</summary>
public class PlayParticleSystem : Component
{
    public ParticleSystem ParticleSystem;

    public void PlayParticleSystemAtEventPosition(PointerEventData eventData)
    {
        var cam = Camera.main;
        if (ParticleSystem == null || eventData == null || cam == null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(eventData.position, 0));
        var local = transform.InverseTransformPoint(world);
        var ps = ParticleSystem.transform;
        var target = transform.TransformPoint(new Vector3(local.X, local.Y, -0.1f));
        ps.position = target;
        ParticleSystem.Play();
    }
}
