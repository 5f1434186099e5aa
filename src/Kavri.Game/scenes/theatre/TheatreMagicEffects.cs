using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// What the wand and the magic look and sound like: a chime when the wand is taken, a sticker under the
/// wand's star glows golden and sparkles, a bright twinkle when one is selected, a shower of sparkles when
/// its word was spelled right, and the medal with the word's new count popping up over the stage until the
/// sticker is back in its place. The stickers' and the wand's event lists reach it through <see cref="Instance"/>.
/// </summary>
public class TheatreMagicEffects : CustomComponent
{
    public const string WandPickupSound = "fx_wand_pickup", WandHoverSound = "fx_wand_hover", WandSelectSound = "fx_wand_select", MagicSound = "fx_magic";
    public static readonly Color HoverTint = new(1f, 0.93f, 0.62f, 1f);

    public static TheatreMagicEffects Instance { get; private set; }

    [RunReset]
    static void ForgetEffects() => Instance = null;

    public ParticleSystem Sparkles;
    public SceneObject Medal;
    public TimelinePlayer MedalPop;
    /// <summary>How long the medal stays up, seconds.</summary>
    public float MedalSeconds = 2.5f;

    float medalShownAt;

    /// <summary>The medal is up (for the looks of it and for tests).</summary>
    public bool MedalShown => Medal && Medal.activeSelf;

    protected override void OnEnable() { if (!IsAlive(Instance)) Instance = this; }
    protected override void OnDisable() { if (Instance == this) Instance = null; }

    protected override void Update()
    {
        if (MedalShown && Time.time - medalShownAt > MedalSeconds) HideMedal();
    }

    public static void WandTaken() => SoundGroupManager.PlaySound(WandPickupSound);

    public static void HoverStart(TheatreSticker s)
    {
        if (!s) return;
        if (s.Renderer) s.Renderer.color = HoverTint;
        SoundGroupManager.PlaySound(WandHoverSound);
        Burst(s, 8);
    }

    public static void HoverEnd(TheatreSticker s)
    {
        if (s && s.Renderer) s.Renderer.color = Color.white;
    }

    public static void Selected(TheatreSticker s)
    {
        HoverEnd(s);
        SoundGroupManager.PlaySound(WandSelectSound);
        Burst(s, 30);
    }

    public static void Magic(TheatreSticker s)
    {
        SoundGroupManager.PlaySound(MagicSound);
        Burst(s, 60);
    }

    static void Burst(TheatreSticker s, int count)
    {
        var e = Instance;
        if (!IsAlive(e) || !e.Sparkles || !s) return;
        var p = s.transform.position;
        e.Sparkles.transform.position = new Vector3(p.X, p.Y, p.Z - 0.1f);
        e.Sparkles.Emit(count);
    }

    /// <summary>The word was spelled right: up comes its medal with the new count.</summary>
    public void ShowMedal()
    {
        if (!Medal) return;
        if (Medal.activeSelf) Medal.SetActive(false);
        Medal.SetActive(true);
        medalShownAt = Time.time;
        if (MedalPop) { MedalPop.Stop(); MedalPop.Play(); }
    }

    public void HideMedal()
    {
        if (Medal && Medal.activeSelf) Medal.SetActive(false);
    }
}
