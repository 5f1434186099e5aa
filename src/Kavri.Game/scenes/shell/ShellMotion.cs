using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The motions the shell's scenes are made of, as timeline tracks: slides, pops and fades with the game's
/// ease-in-out and a small overshoot for things that arrive. Built once with the scene; nothing here runs per frame.
/// </summary>
public static class ShellMotion
{
    /// <summary>Ease in and out.</summary>
    public static AnimationCurve Ease => AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>Arrives a little past the end and settles back.</summary>
    public static AnimationCurve Overshoot => new(new Keyframe(0, 0, 0, 2.2f), new Keyframe(0.72f, 1.08f, 0, 0), new Keyframe(1, 1, 0, 0));

    public static TweenTrack Move(RectTransform rt, Vector2 from, Vector2 to, double start, double duration, AnimationCurve curve = null)
        => new() { target = rt, start = start, end = start + duration, curve = curve ?? Ease, apply = (o, t) => ((RectTransform)o).anchoredPosition = Vector2.Lerp(from, to, t) };

    public static TweenTrack Scale(Transform tr, float from, float to, double start, double duration, AnimationCurve curve = null)
        => new() { target = tr, start = start, end = start + duration, curve = curve ?? Ease, apply = (o, t) => { float s = from + (to - from) * t; ((Transform)o).localScale = new Vector3(s, s, 1); } };

    public static TweenTrack Alpha(Graphic g, float from, float to, double start, double duration)
        => new() { target = g, start = start, end = start + duration, curve = Ease, apply = (o, t) => { var gr = (Graphic)o; var c = gr.color; c.a = from + (to - from) * t; gr.color = c; } };

    /// <summary>A turn about the object's centre, in degrees, that swings out and back (a wiggle).</summary>
    public static TweenTrack Wiggle(Transform tr, float degrees, double start, double duration)
        => new() { target = tr, start = start, end = start + duration, curve = AnimationCurve.Linear(0, 0, 1, 1), apply = (o, t) => ((Transform)o).localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f * MathF.Sin(t * MathF.PI * 4) * (1 - t)) };

    public static ActivationTrack Active(SceneObject target, double start, double end, bool afterEnd)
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
