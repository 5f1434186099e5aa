using Kavri.Platform;

namespace Kavri;

/// <summary>Steps through a list of event lists: each <see cref="TriggerNext"/> fires the next one, wrapping round.</summary>
public class EventSteps : Component
{
    public bool TriggerFirstAtStart = true;
    public EventList[] Steps = Array.Empty<EventList>();

    [NonSerialized] int currentIndex = -1;
    public int CurrentIndex => currentIndex;

    protected override void Start() { if (TriggerFirstAtStart) TriggerNext(); }

    public void TriggerNext()
    {
        if (Steps == null || Steps.Length == 0) return;
        currentIndex = currentIndex + 1 >= Steps.Length ? 0 : currentIndex + 1;
        Steps[currentIndex]?.Invoke();
    }
}
