using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Events;

/// <summary>A collider on a layer of <see cref="TriggerMask"/> entering this trigger, passed to both event lists.</summary>
public class Trigger2DEvent : CustomComponent
{
    public int TriggerMask = Physics2D.AllLayers;
    public EventList<Collider2D> OnTriggerEnter2DEvent = new();
    public EventList<Collider2D> OnTriggerEnter2DEventCommon = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || (TriggerMask & (1 << other.layer)) == 0) return;
        OnTriggerEnter2DEvent.Invoke(other);
        OnTriggerEnter2DEventCommon.Invoke(other);
    }

    /// <summary>Back to a fresh component: no listeners, all layers.</summary>
    public void Reset()
    {
        OnTriggerEnter2DEvent = new();
        OnTriggerEnter2DEventCommon = new();
        TriggerMask = Physics2D.AllLayers;
    }
}
