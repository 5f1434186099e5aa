using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Events;

/// <summary>
/// Fires every <see cref="ActivateEvery"/> seconds of game time, each period drawn from
/// ± <see cref="RandomRange"/>. A drawn period is never shorter than a tenth of <see cref="ActivateEvery"/>
/// (0.05 s when that is not positive), so a random range as wide as the period never makes it fire every frame.
/// </summary>
public class TimedEvent : CustomComponent
{
    public bool StartTimerOnEnable = true;
    public bool RestartAutomatically = true;
    public float ActivateEvery = 10f;
    public float RandomRange;
    public EventList OnTimerActivated = new();
    public EventList OnTimerActivatedCommon = new();

    [NonSerialized] float nextActivation = -1f;

    public bool IsRunning => nextActivation >= 0;

    /// <summary>The shortest period a draw may give.</summary>
    public float ShortestPeriod => ActivateEvery > 0 ? ActivateEvery * 0.1f : 0.05f;

    float Draw() => MathF.Max(ShortestPeriod, Rng.Range(ActivateEvery - RandomRange, ActivateEvery + RandomRange));

    protected override void OnEnable()
    {
        nextActivation = -1f;
        if (StartTimerOnEnable) StartTimerIfNecessary();
    }

    public void StartTimerIfNecessary()
    {
        if (nextActivation < 0) nextActivation = Time.time + Draw();
    }

    public void RestartTimer() => nextActivation = Time.time + Draw();

    protected override void Update()
    {
        if (nextActivation < 0 || Time.time < nextActivation) return;
        nextActivation = RestartAutomatically ? Time.time + Draw() : -1f;
        OnTimerActivated.Invoke();
        OnTimerActivatedCommon.Invoke();
    }
}
