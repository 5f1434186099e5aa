using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// How a painting of the profile menu answers: in trash mode it wobbles and wears a small trash badge; a tap
/// then brings up a soft confirm button, and only a tap on that marks it (the painting goes grey under a
/// veil); a tap on a marked painting unmarks it. Hidden paintings shrink away. Every tap makes a sound.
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
        float target = wobbling ? 1f : 0f;
        if (weight == target && weight == 0f) return;
        weight = Mathf.MoveTowards(weight, target, Time.deltaTime * 4f);
        float phase = transform.GetSiblingIndex() * 1.7f;
        float degrees = MathF.Sin((Time.time * WobbleRate * 2f * MathF.PI) + phase) * WobbleDegrees * weight;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);
    }

    static void Set(SceneObject o, bool active)
    {
        if (EngineObject.IsAlive(o) && o.activeSelf != active) o.SetActive(active);
    }
}
