/*
 * Each Update compares the content's distance from its anchor with the previous one, scales the
 * change to 0..1, smooths it and passes it to OnSwipe. Without a scroll view or content, OnSwipe
 * receives 0.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Reports a smoothed 0..1 measure of how fast the scroll view on its object is moving, for a sound's loudness.</summary>
public class ScrollViewSoundTrigger : Component
{
    [Serializable] public class FloatEvent : EventList<float> { }

    public float MaxSwipeVelocity = 50f;
    public float SoundSmoothTime = 0.15f;
    public FloatEvent OnSwipe = new();

    [NonSerialized] ScrollRect scroll;
    [NonSerialized] Vector2? previous;
    [NonSerialized] float factor, velocity;

    protected override void OnEnable()
    {
        scroll = GetComponent<ScrollRect>();
        previous = scroll != null && scroll.content != null ? scroll.content.anchoredPosition : null;
        OnSwipe.Invoke(0f);
    }

    protected override void Update()
    {
        if (scroll == null || scroll.content == null) { OnSwipe.Invoke(0f); return; }
        var p = scroll.content.anchoredPosition;
        // With no earlier position, this update only reports 0 and records one, which avoids a
        // false jump.
        if (previous.HasValue)
        {
            float max = MaxSwipeVelocity > 0 ? MaxSwipeVelocity : 1e-6f;
            // The change is per update: from 100 to 125 with a maximum of 50 gives 0.5.
            float target = Math.Clamp(MathF.Abs(previous.Value.Length() - p.Length()) / max, 0f, 1f);
            factor = SmoothDamp.Step(factor, target, ref velocity, SoundSmoothTime);
            OnSwipe.Invoke(factor);
        }
        else OnSwipe.Invoke(0f);
        previous = p;
    }
}
