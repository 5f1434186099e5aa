using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// What the stage does when a sticker is handled: a soft lift sound when one is picked up, a landing
/// sound and a puff of sparkles where it lands, the trash growing while one in the hand is over it, a happy
/// crunch and a wiggle of the trash when one is thrown away, and a swish when the background changes. The stickers' event lists (bound in their template)
/// reach the stage through <see cref="Instance"/>.
/// </summary>
public class TheatreStageEffects : CustomComponent
{
    public const string PickupSound = "fx_sticker_pickup", DropSound = "fx_sticker_drop", DeleteSound = "fx_sticker_delete", BackgroundSound = "fx_background_change";
    public const int SparklesPerLanding = 26;

    public static TheatreStageEffects Instance { get; private set; }

    [RunReset]
    static void ForgetEffects() => Instance = null;

    public ParticleSystem Sparkles;
    public TimelinePlayer TrashWiggle;
    /// <summary>Grows while a sticker in the hand is over it, so the child sees it will be thrown away.</summary>
    public Transform Trash;
    public float TrashHoverScale = 1.18f;

    float trashScale = 1f, trashVelocity;

    /// <summary>A sticker in the hand is over the trash.</summary>
    public bool TrashOpen { get; private set; }

    /// <summary>How many sparkles the last landing made (for the looks of it and for tests).</summary>
    public int Landings { get; private set; }

    protected override void OnEnable() { if (!IsAlive(Instance)) Instance = this; }
    protected override void OnDisable() { if (Instance == this) Instance = null; }

    protected override void Update()
    {
        if (!Trash) return;
        bool over = false;
        var all = TheatreSticker.Instances;
        for (int i = 0; i < all.Count && !over; i++)
            if (all[i].IsHeld && all[i].IsOverKillZone) over = true;
        TrashOpen = over;
        trashScale = SmoothDamp.Step(trashScale, over ? TrashHoverScale : 1f, ref trashVelocity, 0.08f, float.PositiveInfinity, Time.deltaTime);
        var s = Trash.localScale;
        if (s.X != trashScale) Trash.localScale = new Vector3(trashScale, trashScale, 1f);
    }

    public static void PickedUp(TheatreSticker s) => SoundGroupManager.PlaySound(PickupSound);

    public static void Landed(TheatreSticker s)
    {
        SoundGroupManager.PlaySound(DropSound);
        var e = Instance;
        if (!IsAlive(e) || !e.Sparkles || !s) return;
        var p = s.transform.position;
        e.Sparkles.transform.position = new Vector3(p.X, p.Y, p.Z - 0.1f);
        e.Sparkles.Emit(SparklesPerLanding);
        e.Landings++;
    }

    public static void Deleted(TheatreSticker s)
    {
        SoundGroupManager.PlaySound(DeleteSound);
        var e = Instance;
        if (!IsAlive(e) || !e.TrashWiggle) return;
        e.TrashWiggle.Stop();
        e.TrashWiggle.Play();
    }

    public static void BackgroundChanged() => SoundGroupManager.PlaySound(BackgroundSound);
}
