using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The motions of the letter scene's timelines as tracks: moves and scales of world objects and interface
/// rectangles, a bounce, switches and signals. Built once with the scene; nothing here runs per frame
/// beyond the tracks' own evaluation.
/// </summary>
public static class LetterSceneMotion
{
    public static AnimationCurve Ease => AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>Arrives a little past the end and settles back.</summary>
    public static AnimationCurve Overshoot => new(new Keyframe(0, 0, 0, 2.4f), new Keyframe(0.7f, 1.1f, 0, 0), new Keyframe(1, 1, 0, 0));

    public static TweenTrack Move(Transform tr, Vector3 from, Vector3 to, double start, double duration, AnimationCurve curve = null)
        => new() { target = tr, start = start, end = start + duration, curve = curve ?? Ease, apply = (o, t) => ((Transform)o).localPosition = Vector3.Lerp(from, to, t) };

    public static TweenTrack Scale(Transform tr, float from, float to, double start, double duration, AnimationCurve curve = null)
        => new() { target = tr, start = start, end = start + duration, curve = curve ?? Ease, apply = (o, t) => { float s = from + (to - from) * t; ((Transform)o).localScale = new Vector3(s, s, 1f); } };

    /// <summary>A happy bounce: hops up <paramref name="height"/> and squashes <paramref name="times"/> times, settling at rest.</summary>
    public static TweenTrack Bounce(Transform tr, Vector3 rest, float height, int times, double start, double duration)
        => new()
        {
            target = tr, start = start, end = start + duration, curve = AnimationCurve.Linear(0, 0, 1, 1),
            apply = (o, t) =>
            {
                var x = (Transform)o;
                float phase = t * times;
                float hop = MathF.Abs(MathF.Sin(phase * MathF.PI)) * (1f - t);
                float squash = 1f + 0.12f * MathF.Sin(phase * MathF.Tau) * (1f - t);
                x.localPosition = rest + new Vector3(0f, height * hop, 0f);
                x.localScale = new Vector3(2f - squash, squash, 1f);
            },
        };

    public static ActivationTrack Active(SceneObject target, double start, double end, bool afterEnd = false)
        => new() { target = target, start = start, end = end, afterEnd = afterEnd };

    public static SignalTrack Signal<T>(double at, T target, Action<T> call) where T : EngineObject
    {
        var s = new SignalTrack { start = at, end = at };
        s.signal.AddListener(target, call);
        return s;
    }

    /// <summary>A timeline player on its own child object, with the tracks given.</summary>
    public static TimelinePlayer Player(Transform parent, string name, params TimelineTrack[] tracks)
    {
        var o = new SceneObject(name, parent);
        var player = o.AddComponent<TimelinePlayer>();
        var timeline = new Timeline { name = name };
        foreach (var t in tracks) timeline.Add(t);
        player.timeline = timeline;
        return player;
    }
}
