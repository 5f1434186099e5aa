using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// How a painting of the profile menu answers: in trash mode it wobbles and wears a small trash badge; a tap
/// then brings up a soft confirm button, and only a tap on that marks it (the painting goes grey under a
/// veil); a tap on a marked painting unmarks it. Hidden paintings shrink away. Every tap makes a sound.
/// The painting of the current profile has a golden frame and a star; while <see cref="Beckon"/> is set
/// (the child has been waiting a while) it hops gently.
/// </summary>
public sealed class ProfilePaintingLook : Component
{
    public ProfileMenuItem Item;
    public SceneObject Badge, Confirm, Veil;
    public float WobbleDegrees = 3f;
    /// <summary>Wobbles per second.</summary>
    public float WobbleRate = 1.3f;
    public CurveAndDuration HideMotion = new(AnimationCurve.EaseInOut(0, 0, 1, 1), 0.45f);
    public string TapSound = "fx_pop", ChooseSound = "fx_sparkle";
    public Image FrameImage;
    public Color FrameColor = Color.white, CurrentFrameColor = Color.white;
    /// <summary>Shown on the current profile's painting.</summary>
    public SceneObject CurrentMark;
    /// <summary>The part that hops while beckoning (not the painting itself, whose scale hides it).</summary>
    public Transform Hopper;
    [NonSerialized] public bool Beckon;

    [NonSerialized] int current = -1;
    [NonSerialized] float hopWeight, hop;
    [NonSerialized] Vector2 hopRest;
    [NonSerialized] bool hopRestKnown;

    /// <summary>This painting's profile is the current one.</summary>
    public bool IsCurrent => Item != null && Item.User != null && Item.User == UserData.CurrentUser;

    [NonSerialized] bool wobbling;
    [NonSerialized] float weight;

    static ProfilePaintingLook prompting;

    public void ShowTrash()
    {
        wobbling = true;
        Set(Badge, Item == null || !Item.IsTrashed);
    }

    public void HideTrash()
    {
        wobbling = false;
        Set(Badge, false);
        Set(Confirm, false);
    }

    public void Trashed()
    {
        Set(Veil, true);
        Set(Confirm, false);
        Set(Badge, false);
        SoundGroupManager.PlaySound(TapSound);
    }

    public void Untrashed()
    {
        Set(Veil, false);
        Set(Badge, Item != null && Item.CanTrash);
        SoundGroupManager.PlaySound(TapSound);
    }

    /// <summary>The painting was tapped (its button also passes the tap to the menu).</summary>
    public void Tapped()
    {
        if (Item == null) return;
        if (!Item.CanTrash)
        {
            if (!Item.IsTrashed) SoundGroupManager.PlaySound(ChooseSound);
            return;
        }
        if (Item.IsTrashed) { Item.UnTrash(); return; }
        if (prompting != null && prompting != this && !prompting.IsDestroyed) Set(prompting.Confirm, false);
        prompting = this;
        Set(Confirm, true);
        SoundGroupManager.PlaySound(TapSound);
    }

    /// <summary>The confirm button: mark the painting.</summary>
    public void Confirmed() => Item?.Trash();

    public void Hide() => StartRoutine(transform.AnimateLocalScale(Vector3.Zero, HideMotion));
    public void Unhide() => StartRoutine(transform.AnimateLocalScale(Vector3.One, HideMotion));

    protected override void Update()
    {
        UpdateCurrent();
        UpdateHop();
        float target = wobbling ? 1f : 0f;
        if (weight == target && weight == 0f) return;
        weight = Mathf.MoveTowards(weight, target, Time.deltaTime * 4f);
        float phase = transform.GetSiblingIndex() * 1.7f;
        float degrees = MathF.Sin((Time.time * WobbleRate * 2f * MathF.PI) + phase) * WobbleDegrees * weight;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
    }

    void UpdateCurrent()
    {
        int now = IsCurrent ? 1 : 0;
        if (now == current) return;
        current = now;
        if (FrameImage != null) FrameImage.color = now == 1 ? CurrentFrameColor : FrameColor;
        Set(CurrentMark, now == 1);
    }

    void UpdateHop()
    {
        if (Hopper == null) return;
        float target = Beckon ? 1f : 0f;
        if (hopWeight == target && hopWeight == 0f) return;
        var rt = Hopper.sceneObject.rectTransform;
        if (!hopRestKnown && rt != null) { hopRest = rt.anchoredPosition; hopRestKnown = true; }
        hopWeight = Mathf.MoveTowards(hopWeight, target, Time.deltaTime * 3f);
        // a ball's bounce: up and down, then a short rest on the ground, swelling a little at the top
        float phase = Time.time / HopPeriod % 1f;
        float up = phase < 0.7f ? MathF.Sin(phase / 0.7f * MathF.PI) : 0f;
        hop = HopHeight * hopWeight * up;
        float s = 1f + 0.05f * hopWeight * up;
        Hopper.localScale = new Vector3(s, s, 1f);
        if (rt != null) rt.anchoredPosition = hopRest + new Vector2(0f, hop);
    }

    /// <summary>How high the painting hops while beckoning, reference pixels, and how long one hop takes.</summary>
    public const float HopHeight = 70f, HopPeriod = 0.9f;
    /// <summary>The height of the hop now (0 at rest).</summary>
    public float HopNow => hop;

    static void Set(SceneObject o, bool active)
    {
        if (EngineObject.IsAlive(o) && o.activeSelf != active) o.SetActive(active);
    }
}
