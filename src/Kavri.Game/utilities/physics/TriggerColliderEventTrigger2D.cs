using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Passes trigger enter, stay and exit of its object on to event lists, at most one of each per frame (for
/// the first collider of that frame), with and without its own object as the source.
/// </summary>
public class TriggerColliderEventTrigger2D : CustomComponent
{
    /// <summary>An event list with the source object and the other collider.</summary>
    [Serializable]
    public class TriggerWithSourceEvent2D : EventList<SceneObject, Collider2D> { }

    public EventList<Collider2D> OnTriggerEnterEvent2D = new();
    public EventList<Collider2D> OnTriggerStayEvent2D = new();
    public EventList<Collider2D> OnTriggerExitEvent2D = new();
    public TriggerWithSourceEvent2D OnTriggerEnterWithSource2D = new();
    public TriggerWithSourceEvent2D OnTriggerStayWithSource2D = new();
    public TriggerWithSourceEvent2D OnTriggerExitWithSource2D = new();

    [NonSerialized] bool enteredThisFrame, stayedThisFrame, exitedThisFrame;

    protected override void Update() { enteredThisFrame = stayedThisFrame = exitedThisFrame = false; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (enteredThisFrame) return;
        OnTriggerEnterEvent2D.Invoke(other);
        OnTriggerEnterWithSource2D.Invoke(sceneObject, other);
        enteredThisFrame = true;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (stayedThisFrame) return;
        OnTriggerStayEvent2D.Invoke(other);
        OnTriggerStayWithSource2D.Invoke(sceneObject, other);
        stayedThisFrame = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (exitedThisFrame) return;
        OnTriggerExitEvent2D.Invoke(other);
        OnTriggerExitWithSource2D.Invoke(sceneObject, other);
        exitedThisFrame = true;
    }
}
