using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The room greets a child back from a finished letter with the sticker just earned: it pops up big in
/// the middle of the room in a golden glow, its word is said, and after a moment it shrinks away towards
/// the word machine, where it is kept. It does not catch touches, so the room can be played at once.
/// </summary>
public class RoomNewSticker : CustomComponent
{
    /// <summary>The sticker to show when the room next starts; set when a letter is completed.</summary>
    public static string Pending;

    public Image Picture;
    public Transform Holder;
    /// <summary>Where it goes when it leaves, in the holder's parent's space.</summary>
    public Vector2 AwayPosition;
    public float PopTime = 0.5f, ShowTime = 2.2f, LeaveTime = 0.6f;

    string shown;
    float started = float.NaN;
    Vector2 restPosition;

    /// <summary>The sticker being shown, or none.</summary>
    public string Shown => shown;
    public bool Showing => !float.IsNaN(started);

    [RunReset]
    public static void ForgetPending() => Pending = null;

    protected override void Start()
    {
        if (Holder == null) return;
        restPosition = Holder.sceneObject.rectTransform != null ? Holder.sceneObject.rectTransform.anchoredPosition : Vector2.Zero;
        Holder.localScale = Vector3.Zero;
        var name = Pending;
        Pending = null;
        var sticker = string.IsNullOrEmpty(name) ? null : StickerList.GetSticker(name);
        if (sticker == null || sticker.Sprite == null)
        {
            Holder.sceneObject.SetActive(false);
            return;
        }
        if (Picture != null) Picture.sprite = sticker.Sprite;
        shown = name;
        started = Time.time + 0.4f;   // once the room has faded in
        CallAfter(0.7f, () => SoundGroupManager.PlaySound(sticker.GetName()));
    }

    protected override void Update()
    {
        if (!Showing || Holder == null) return;
        float t = Time.time - started;
        if (t < 0f) return;
        var rt = Holder.sceneObject.rectTransform;
        if (t < PopTime)
        {
            float s = Overshoot(t / PopTime);
            Holder.localScale = new Vector3(s, s, 1f);
            return;
        }
        if (t < PopTime + ShowTime)
        {
            float breathe = 1f + 0.03f * MathF.Sin((t - PopTime) * MathF.Tau * 0.8f);
            Holder.localScale = new Vector3(breathe, breathe, 1f);
            return;
        }
        float u = Math.Clamp((t - PopTime - ShowTime) / LeaveTime, 0f, 1f);
        float e = u * u * (3f - 2f * u);
        Holder.localScale = new Vector3(1f - e, 1f - e, 1f);
        if (rt != null) rt.anchoredPosition = Vector2.Lerp(restPosition, AwayPosition, e);
        if (u >= 1f)
        {
            started = float.NaN;
            Holder.sceneObject.SetActive(false);
        }
    }

    static float Overshoot(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
