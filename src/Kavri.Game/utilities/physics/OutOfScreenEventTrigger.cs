/*
 * Remembers the first time the renderer is seen and never forgets it, so each later exit from view
 * raises the event again unless the parent is shrunk to almost nothing.
 */
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Raises <see cref="OnOutOfScreen"/> when its renderer leaves every camera's view after having been seen.</summary>
public class OutOfScreenEventTrigger : CustomComponent
{
    public bool DontTriggerWhenParentScaleIsZero;
    public EventList<SceneObject> OnOutOfScreen = new();

    [NonSerialized] bool hasBeenVisible;

    protected override void OnBecameVisible() => hasBeenVisible = true;

    protected override void OnBecameInvisible()
    {
        if (!hasBeenVisible) return;
        if (DontTriggerWhenParentScaleIsZero)
        {
            var parent = transform.parent;
            // Compares the vector's length: a scale of 0.02 on three axes gives about 0.035 and
            // stays silent.
            if (parent != null && parent.localScale.Length() < 0.05f) return;
        }
        OnOutOfScreen.Invoke(sceneObject);
    }
}
