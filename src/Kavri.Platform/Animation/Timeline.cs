namespace Kavri.Platform;

/// <summary>A designed sequence: tracks laid out over <see cref="duration"/> seconds.</summary>
[Serializable]
public sealed class Timeline
{
    public string name = "Timeline";
    public double duration;
    public List<TimelineTrack> tracks = new();

    public T Add<T>(T track) where T : TimelineTrack
    {
        tracks.Add(track);
        double end = track.End;
        if (end > duration) duration = end;
        return track;
    }
}

/// <summary>One track of a timeline. <see cref="Evaluate"/> is called with the time before and after each step.</summary>
[Serializable]
public abstract class TimelineTrack
{
    public double start, end;
    public virtual double End => end;
    /// <summary>Time moved from <paramref name="previous"/> to <paramref name="time"/> (both in timeline seconds).</summary>
    public abstract void Evaluate(TimelinePlayer player, double previous, double time);
    /// <summary>Playing started (from <paramref name="time"/>).</summary>
    public virtual void OnPlay(TimelinePlayer player, double time) { }
    /// <summary>Playing stopped or finished.</summary>
    public virtual void OnStop(TimelinePlayer player) { }
    /// <summary>Playing paused (it may resume where it is).</summary>
    public virtual void OnPause(TimelinePlayer player) { }
}

/// <summary>Keeps an object active between start and end, inactive outside (after the end: as <see cref="afterEnd"/>).</summary>
[Serializable]
public sealed class ActivationTrack : TimelineTrack
{
    public SceneObject target;
    public bool afterEnd;
    public override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        if (!target) return;
        bool on = time >= start && time < end || (time >= end && afterEnd);
        if (target.activeSelf != on) target.SetActive(on);
    }
}

/// <summary>Calls <see cref="apply"/> with the eased progress 0..1 while time is inside the track (and once at each edge).</summary>
[Serializable]
public sealed class TweenTrack : TimelineTrack
{
    public EngineObject target;
    public Action<EngineObject, float> apply;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        if (!EngineObject.IsAlive(target) || apply == null) return;
        bool touches = time >= start && previous <= end || previous >= start && time <= end || (previous < start && time > end);
        if (!touches && !(time >= end && previous < end)) return;
        double len = end - start;
        float t = len <= 0 ? (time >= start ? 1f : 0f) : (float)Math.Clamp((time - start) / len, 0, 1);
        apply(target, curve?.Evaluate(t) ?? t);
    }
}

/// <summary>Raises an event list when the play head passes <see cref="TimelineTrack.start"/>.</summary>
[Serializable]
public sealed class SignalTrack : TimelineTrack
{
    public EventList signal = new();
    public override double End => start;
    public override void Evaluate(TimelinePlayer player, double previous, double time)
    {
        if (previous < start && time >= start || (previous == 0 && start == 0 && time >= 0 && player.FirstStep)) signal.Invoke();
    }
}
