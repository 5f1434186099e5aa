using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Events;

/// <summary>Raises <see cref="OnEnableCalled"/> when enabled and <see cref="OnDisableCalled"/> when disabled.</summary>
public class OnEnableEvent : CustomComponent
{
    public EventList OnEnableCalled = new();
    public EventList OnDisableCalled = new();

    protected override void OnEnable() => OnEnableCalled.Invoke();
    protected override void OnDisable() => OnDisableCalled.Invoke();
}
