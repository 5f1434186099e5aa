using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A round button standing in the machine's world (a picture with a box collider): it squashes while
/// pressed, answers a tap with <see cref="OnClick"/> and, with <see cref="Pulse"/>, breathes gently while
/// it waits.
/// </summary>
public class WordMachineButton : CustomComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public EventList OnClick = new();
    public bool Pulse;
    public float PulseAmount = 0.06f;
    public float PulsePeriod = 1.3f;

    Vector3 baseScale = Vector3.One;
    bool pressed;
    float squash;

    protected override void Awake() => baseScale = transform.localScale;

    public void OnPointerDown(PointerEventData e) => pressed = true;
    public void OnPointerUp(PointerEventData e) => pressed = false;
    public void OnPointerClick(PointerEventData e) => OnClick.Invoke();

    protected override void OnDisable() => pressed = false;

    protected override void Update()
    {
        squash = SmoothTowards(squash, pressed ? 1f : 0f, 18f);
        float s = 1f - 0.12f * squash;
        if (Pulse && !pressed) s *= 1f + PulseAmount * 0.5f * (1f - MathF.Cos(Time.time / PulsePeriod * MathF.Tau));
        transform.localScale = baseScale * s;
    }

    static float SmoothTowards(float from, float to, float rate) => from + (to - from) * Math.Clamp(rate * Time.deltaTime, 0f, 1f);
}
