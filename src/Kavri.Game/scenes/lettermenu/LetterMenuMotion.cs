using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// What the letter menu's event lists do: a tile flips over (its text swaps while it is edge-on) when the
/// case changes, pops when it is highlighted, and says its letter when touched.
/// </summary>
public static class LetterMenuMotion
{
    /// <summary>A flip about the vertical axis: edge-on after <paramref name="half"/> seconds, back after twice that.</summary>
    public static TimelinePlayer Flip(Transform tile, float half)
        => Player(tile, "Flip", new TweenTrack
        {
            target = tile, start = 0, end = 2 * half, curve = AnimationCurve.Linear(0, 0, 1, 1),
            apply = static (o, t) => ((Transform)o).localScale = new Vector3(Math.Max(0.02f, MathF.Abs(MathF.Cos(t * MathF.PI))), 1, 1),
        });

    /// <summary>Grows to <paramref name="peak"/> and settles back.</summary>
    public static TimelinePlayer Pop(Transform target, string name, float peak)
        => Player(target, name, new TweenTrack
        {
            target = target, start = 0, end = 0.35, curve = AnimationCurve.Linear(0, 0, 1, 1),
            apply = (o, t) => { float s = 1 + (peak - 1) * MathF.Sin(t * MathF.PI); ((Transform)o).localScale = new Vector3(s, s, 1); },
        });

    /// <summary>A quick shake about the middle, as a button that will not be pressed by a tap.</summary>
    public static TimelinePlayer Wiggle(Transform target)
        => Player(target, "Wiggle", new TweenTrack
        {
            target = target, start = 0, end = 0.4, curve = AnimationCurve.Linear(0, 0, 1, 1),
            apply = static (o, t) => ((Transform)o).localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.14f * MathF.Sin(t * 3f * MathF.Tau) * (1f - t)),
        });

    static TimelinePlayer Player(Transform parent, string name, TimelineTrack track)
    {
        var o = new SceneObject(name, parent, rect: true);
        var player = o.AddComponent<TimelinePlayer>();
        var timeline = new Timeline { name = name };
        timeline.Add(track);
        player.timeline = timeline;
        return player;
    }

    /// <summary>The tile's letter, in the case shown, spoken (only when it can be pressed).</summary>
    public static void SayLetter(LetterSceneMenuButton button)
    {
        if (!button.Interactable) return;
        var group = LetterSounds.GetLetterSoundGroup(button.ShownLetter);
        if (!string.IsNullOrEmpty(group)) SoundGroupManager.PlaySound(group);
    }
}
