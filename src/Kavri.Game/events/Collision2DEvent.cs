using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Events;

/// <summary>A new contact with an object on a layer of <see cref="TriggerMask"/>: the other collider, and the impact along the contact normals as 0..1 of <see cref="MaxImpact"/>.</summary>
public class Collision2DEvent : CustomComponent
{
    public float MaxImpact = 100f;
    public int TriggerMask = Physics2D.AllLayers;
    public EventList<Collider2D> OnCollisionEnter2DEvent = new();
    public EventList<float> OnCollisionEnter2DEventWithImpact = new();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider;
        if (other == null || (TriggerMask & (1 << other.layer)) == 0) return;
        OnCollisionEnter2DEvent.Invoke(other);
        float impact = 0f;
        for (int i = 0; i < collision.contactCount; i++)
        {
            var c = collision.GetContact(i);
            impact += MathF.Abs(Vector2.Dot(c.relativeVelocity, c.normal));
        }
        float max = MaxImpact > 0 ? MaxImpact : 1e-6f;
        OnCollisionEnter2DEventWithImpact.Invoke(Math.Clamp(impact / max, 0f, 1f));
    }
}
