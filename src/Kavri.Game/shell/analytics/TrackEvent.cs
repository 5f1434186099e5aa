using Kavri.Platform;

namespace Kavri;

/// <summary>Lets scene data send an event by name (from buttons, animations and event lists).</summary>
public class TrackEvent : Component
{
    public void Track(string customEventName) => AnalyticsTracker.TrackEvent(customEventName);
}
