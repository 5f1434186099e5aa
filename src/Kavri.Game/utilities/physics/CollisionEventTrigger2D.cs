using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Turns the contacts of its object's 2D body into strengths 0..1 for sounds and effects: the impact of a
/// new contact (relative speed / <see cref="MaxImpactMagnitude"/>), and while it slides along a surface a
/// smoothed sliding strength that fades out after the contact ends, followed by <see cref="OnSlideEnd"/>.
/// With an <see cref="EventReceiver"/> (a listener's place, say) nothing is reported farther than
/// <see cref="MaxDistance"/> from it. The body is looked up when the component wakes, so the first impact counts.
/// </summary>
public class CollisionEventTrigger2D : CustomComponent
{
    public Transform EventReceiver;
    public float MaxDistance = 10f;
    public float MaxImpactMagnitude = 3f;
    public float SlideTimeThreshold = 0.1f;
    public float MaxSlidingVelocity = 1f;
    public float SlidingSmoothTime;

    public EventList<float> OnCollisionEnter = new();
    public EventList<float> OnSlideStay = new();
    public EventList OnSlideEnd = new();

    [NonSerialized] Rigidbody2D rb;
    [NonSerialized] float slideStarted = -1f;
    [NonSerialized] float slidingStrength;
    [NonSerialized] float slidingVelocity;
    [NonSerialized] bool fading;

    public float SlidingStrength => slidingStrength;

    protected override void Awake() => rb = GetComponent<Rigidbody2D>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (rb == null || collision == null || !HasListeners(OnCollisionEnter)) return;
        if (EventReceiver != null && !EventReceiver.IsDestroyed)
        {
            var a = rb.position; var b = EventReceiver.position;
            float dx = a.X - b.X, dy = a.Y - b.Y;
            if (dx * dx + dy * dy > MaxDistance * MaxDistance) return;
        }
        float m = MaxImpactMagnitude > 0 ? MaxImpactMagnitude : 1e-6f;
        OnCollisionEnter.Invoke(Math.Clamp(collision.relativeVelocity.Length() / m, 0f, 1f));
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        fading = false;
        if (HasListeners(OnSlideStay)) OnSlideStay.Invoke(Sliding(collision));
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        slideStarted = -1f;
        if (!sceneObject.activeInHierarchy) return;
        fading = true;
        FadeStep();   // the first check happens at once
    }

    protected override void FixedUpdate()
    {
        if (fading) FadeStep();
    }

    void FadeStep()
    {
        if (slidingStrength > 0.001f) { OnSlideStay.Invoke(Sliding(null)); return; }
        fading = false;
        OnSlideEnd.Invoke();
    }

    /// <summary>One smoothing step of the sliding strength, for a contact or for none.</summary>
    float Sliding(Collision2D contact)
    {
        rb ??= GetComponent<Rigidbody2D>();
        float goal = 0f;
        if (contact != null && rb != null)
        {
            var v = rb.velocity;
            if (v.LengthSquared() < 0.0001f) return 0f;
            float s;
            if (contact.contactCount >= 2)
            {
                var d = contact.GetContact(0).point - contact.GetContact(1).point;
                float len = d.Length();
                d = len > 1e-6f ? d / len : Vector2.Zero;
                s = MathF.Abs(d.X * v.Y - d.Y * v.X);
            }
            else if (contact.contactCount == 1) s = Vector2.Dot(contact.GetContact(0).normal, v);
            else s = 0f;
            if (s >= 0.1f) return 0f;
            if (slideStarted < 0) slideStarted = Time.fixedTime;
            if (Time.fixedTime - slideStarted >= SlideTimeThreshold)
            {
                float max = MaxSlidingVelocity > 0 ? MaxSlidingVelocity : 1e-6f;
                goal = v.LengthSquared() / (max * max);
            }
        }
        slidingStrength = SmoothDamp.Step(slidingStrength, goal, ref slidingVelocity, SlidingSmoothTime, float.PositiveInfinity, Time.fixedDeltaTime);
        return slidingStrength;
    }

    internal static bool HasListeners<T>(EventList<T> list) => list != null && (list.BindingCount > 0 || list.CallbackCount > 0);
}
