/*
 * Moves a play head along a timeline and hands each track the time before and after the step, so
 * that tracks can tell what was crossed. Play starts or continues the run, Advance moves the head
 * by the frame's time scaled by speed, and reaching the duration stops, holds or wraps it. A
 * paused player still counts as playing inside, which is why Play continues it in place but
 * rewinds a stopped one.
 */
namespace Kavri.Platform;

public enum TimelineWrapMode { None, Hold, Loop }

/// <summary>
/// Plays a <see cref="Timeline"/>: time, speed, play / pause / resume / stop, and what happens at the end
/// (stop, hold the last frame, loop). Advanced after Update and the routines.
/// </summary>
public sealed class TimelinePlayer : Component
{
    public Timeline timeline;
    public bool playOnAwake;
    public TimelineWrapMode extrapolationMode = TimelineWrapMode.None;
    public bool unscaledTime;
    /// <summary>Plain callbacks: playing started / stopped (stop, or reached the end without holding).</summary>
    public Action<TimelinePlayer> played, stopped;

    double _time;
    bool playing, paused, firstStep;
    float _speed = 1f;
    static readonly List<TimelinePlayer> livePlayers = new();
    internal static IReadOnlyList<TimelinePlayer> Live => livePlayers;
    [RunReset]
    internal static void ResetAll() => livePlayers.Clear();

    /// <summary>
    /// Seeking evaluates the whole jump, playing or not: going from 1 to 3 fires a signal at 2.
    /// </summary>
    public double time { get => _time; set { double old = _time; _time = value; Evaluate(old, value); } }
    public double duration => timeline?.duration ?? 0;
    public bool isPlaying => playing && !paused;
    public float speed { get => _speed; set => _speed = value; }
    internal bool FirstStep => firstStep;

    protected override void Awake() { if (playOnAwake) Play(); }

    protected override void OnEnable() { livePlayers.Add(this); AnimationSystem.Ensure(); }
    protected override void OnDisable() { livePlayers.Remove(this); }

    public void Play()
    {
        if (timeline == null) return;
        if (playing && !paused) return;
        if (!playing) _time = 0;
        playing = true;
        paused = false;
        firstStep = true;
        foreach (var t in timeline.tracks) t.OnPlay(this, _time);
        // The previous time lies just below zero so that a signal at 0 counts as crossed on a
        // fresh start.
        Evaluate(-1e-9, _time);
        played?.Invoke(this);
    }

    /// <summary>
    /// Stopping first lets the old timeline's tracks receive OnStop before the swap, and makes the
    /// new one start at 0.
    /// </summary>
    public void Play(Timeline t) { Stop(); timeline = t; Play(); }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        if (timeline != null) foreach (var t in timeline.tracks) t.OnPause(this);
    }
    public void Resume() { if (playing) paused = false; }

    public void Stop()
    {
        if (!playing) return;
        // Cleared before the callbacks, so a callback that calls Stop again returns at once.
        playing = false;
        paused = false;
        if (timeline != null) foreach (var t in timeline.tracks) t.OnStop(this);
        stopped?.Invoke(this);
    }

    /// <summary>Applies the timeline at the current time without moving.</summary>
    public void Evaluate() => Evaluate(_time, _time);

    void Evaluate(double previous, double now)
    {
        if (timeline == null) return;
        var tracks = timeline.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            // A track that throws is logged and the remaining tracks still run.
            try { tracks[i].Evaluate(this, previous, now); }
            catch (Exception e) { Log.Error($"[{name}:{GetType().FullName}] Timeline track failed: {e}", sceneObject); }
        }
        firstStep = false;
    }

    internal void Advance(float dt)
    {
        if (!playing || paused || timeline == null) return;
        double old = _time;
        double next = old + dt * _speed;
        double d = timeline.duration;
        if (next >= d)
        {
            switch (extrapolationMode)
            {
                case TimelineWrapMode.Loop when d > 0:
                    // With a duration of 4, a step from 3.9 to 4.1 runs 3.9 to 4, then just below
                    // 0 to about 0.1, so signals at both edges fire.
                    Evaluate(old, d);
                    next -= d * Math.Floor(next / d);
                    _time = next;
                    Evaluate(-1e-9, next);
                    return;
                case TimelineWrapMode.Hold:
                    // The player stays in the playing state here, so tracks are evaluated again at
                    // the end each step and stopped is not raised.
                    _time = d;
                    Evaluate(old, d);
                    return;
                default:
                    _time = d;
                    Evaluate(old, d);
                    Stop();
                    return;
            }
        }
        _time = next;
        Evaluate(old, next);
    }
}
