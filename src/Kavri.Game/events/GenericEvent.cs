using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Events;

/// <summary>A named event that scene data can raise: <see cref="Invoke"/> raises <see cref="Event"/>, then <see cref="EventCommon"/>.</summary>
public class GenericEvent : CustomComponent
{
    public string Name;
    public EventList Event = new();
    public EventList EventCommon = new();

    public void Invoke()
    {
        Event.Invoke();
        EventCommon.Invoke();
    }

    public void InvokeGenericEvent() => Invoke();

    /// <summary>Raises the event only when <paramref name="invokedName"/> is exactly its <see cref="Name"/> (case counts).</summary>
    public void InvokeNamedGenericEvent(string invokedName)
    {
        if (string.Equals(Name, invokedName, StringComparison.Ordinal)) Invoke();
    }
}
