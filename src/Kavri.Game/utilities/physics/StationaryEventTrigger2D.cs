using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Raises <see cref="OnStationary2D"/> in every physics step once its 2D body has been still for <see cref="FrameCounter"/> steps in a row.</summary>
public class StationaryEventTrigger2D : CustomComponent
{
    public float MaxVelocity = 0.1f;
    public float MaxAngularVelocity = 0.1f;
    public int FrameCounter = 6;
    public EventList OnStationary2D = new();

    [NonSerialized] int counter;
    [NonSerialized] Rigidbody2D rb;

    protected override void OnEnable() => counter = 0;
    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        if (rb.velocity.Length() <= MaxVelocity && MathF.Abs(rb.angularVelocity) < MaxAngularVelocity)
        {
            counter++;
            if (counter >= FrameCounter) OnStationary2D.Invoke();
        }
        else counter = 0;
    }
}
