using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The motions the scenes are made of, as timeline tracks: moves, slides, pops, fades, wiggles and bounces
/// with the game's ease-in-out and a small overshoot for things that arrive, plus switches, signals and
/// button sounds. Built once with a scene; nothing here runs per frame beyond the tracks' evaluation.
/// </summary>
public static class Motion
{
    /// <summary>Ease in and out.</summary>
    public static AnimationCurve Ease => AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>Arrives a little past the end and settles back.</summary>
    public static AnimationCurve Overshoot => new(new Keyframe(0, 0, 0, 2.3f), new Keyframe(0.71f, 1.09f, 0, 0), new Keyframe(1, 1, 0, 0));

    /// <summary>Moves a world object (local position).</summary>
    public static TweenTrack Move(Transform tr, Vector3 from, Vector3 to, double start, double duration, AnimationCurve curve = null)
        => new() { target = tr, start = start, end = start + duration, curve = curve ?? Ease, apply = (o, t) => ((Transform)o).localPosition = Vector3.Lerp(from, to, t) };

    /// <summary>Slides an interface rectangle (anchored position).</summary>
    public static TweenTrack Move(RectTransform rt, Vector2 from, Vector2 to, double start, double duration, AnimationCurve curve = null)
        => new() { target = rt, start = start, end = start + duration, curve = curve ?? Ease, apply = (o, t) => ((RectTransform)o).anchoredPosition = Vector2.Lerp(from, to, t) };

    public static TweenTrack Scale(Transform tr, float from, float to, double start, double duration, AnimationCurve curve = null)
        => new() { target = tr, start = start, end = start + duration, curve = curve ?? Ease, apply = (o, t) => { float s = from + (to - from) * t; ((Transform)o).localScale = new Vector3(s, s, 1f); } };

    public static TweenTrack Alpha(Graphic g, float from, float to, double start, double duration)
        => new() { target = g, start = start, end = start + duration, curve = Ease, apply = (o, t) => { var gr = (Graphic)o; var c = gr.color; c.a = from + (to - from) * t; gr.color = c; } };

    /// <summary>A turn about the object's centre, in degrees, that swings out and back (a wiggle).</summary>
    public static TweenTrack Wiggle(Transform tr, float degrees, double start, double duration)
        => new() { target = tr, start = start, end = start + duration, curve = AnimationCurve.Linear(0, 0, 1, 1), apply = (o, t) => ((Transform)o).localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f * MathF.Sin(t * MathF.PI * 4) * (1 - t)) };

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
        var o = new SceneObject(name, parent, rect: parent is RectTransform);
        var player = o.AddComponent<TimelinePlayer>();
        var timeline = new Timeline { name = name };
        foreach (var t in tracks) timeline.Add(t);
        player.timeline = timeline;
        return player;
    }

    /// <summary>Plays <paramref name="group"/> when the button is clicked.</summary>
    public static void Sound(Button button, string group = "ui_button")
        => button.onClick.AddListener(button, _ => SoundGroupManager.PlaySound(group));
}
