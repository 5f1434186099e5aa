using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The effect played when a whole letter is complete: it tells every listener of every stroke, one after
/// another along each stroke (each stroke starting again at delay 0), and later lets them prepare for
/// the effect being taken down.
/// </summary>
public class DrawableSplineCompletion : CustomComponent
{
    public float StaggerCompletionEventsTime = 1f;
    public EventList OnPrepareDestroy = new();

    /// <summary>Activates this effect and sends the completion to the listeners of <paramref name="strokes"/>, in order.</summary>
    public void InvokeCompletion(IReadOnlyList<DrawableSpline> strokes)
    {
        if (!sceneObject.activeSelf) sceneObject.SetActive(true);
        if (strokes == null) return;
        for (int s = 0; s < strokes.Count; s++)
        {
            var stroke = strokes[s];
            if (!stroke) continue;
            float total = stroke.TotalProgress;
            var listeners = stroke.Listeners;
            for (int i = 0; i < listeners.Count; i++)
                listeners[i].InvokeCompletion(StaggerCompletionEventsTime * (listeners[i].Progress / total));
        }
    }

    /// <summary>Activates this effect and sends the completion to the listeners of the letter's strokes.</summary>
    public void InvokeCompletion(DrawableLetter letter) => InvokeCompletion(letter ? letter.Segments : null);

    /// <summary>Done once for a copy made before it plays: its bursts make their particles now rather than as they burst.</summary>
    public void PrepareToPlay()
    {
        foreach (var burst in GetComponents<LetterCompletionBurst>()) burst.PrepareToBurst();
    }

    /// <summary>Lets the listeners of the letter's strokes prepare for the effect being taken down.</summary>
    public void InvokePrepareDestroyCompletion(DrawableLetter letter) => InvokePrepareDestroyCompletion(letter ? letter.Segments : null);

    /// <summary>Raises <see cref="OnPrepareDestroy"/>, then tells every listener that has not heard it yet.</summary>
    public void InvokePrepareDestroyCompletion(IReadOnlyList<DrawableSpline> strokes)
    {
        OnPrepareDestroy.Invoke();
        if (strokes == null) return;
        for (int s = 0; s < strokes.Count; s++)
        {
            if (!strokes[s]) continue;
            var listeners = strokes[s].Listeners;
            for (int i = 0; i < listeners.Count; i++) listeners[i].InvokePrepareDestroyCompletion();
        }
    }
}
