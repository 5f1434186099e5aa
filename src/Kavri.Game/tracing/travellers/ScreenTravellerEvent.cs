using Kavri.Platform;

namespace Kavri;

/// <summary>A marker a <see cref="ScreenTraveller"/> triggers as it passes.</summary>
public class ScreenTravellerEvent : Component
{
    public EventList OnPassed = new();
}
