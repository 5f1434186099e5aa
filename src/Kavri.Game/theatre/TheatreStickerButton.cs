using System.Collections;
using System.Globalization;
using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// One button of the theatre's sticker menu: the sticker's picture at the size it has on the stage at
/// scale 1 (no taller than the manager's <see cref="TheatreManager.InventoryStickerMaxSize"/>), its medal of
/// spelling progress, and the spawning of a new sticker on the stage under the finger.
/// </summary>
public class TheatreStickerButton : Component
{
    public const string SpawnedEvent = "theatre_sticker_spawned";

    static readonly List<TheatreStickerButton> instanceList = new();
    public static IReadOnlyList<TheatreStickerButton> Instances => instanceList;

    [RunReset]
    static void ForgetButtons() => instanceList.Clear();

    public Image UIImage;
    public WordSticker Sticker;
    public string MedalTextFormat = "x{0}";
    public Text MedalText;
    public Image MedalRenderer;
    public Sprite BronzeMedal, SilverMedal, GoldMedal;

    [NonSerialized] readonly Vector3[] corners = new Vector3[4];
    [NonSerialized] bool ready;

    /// <summary>The last sticker this button put on the stage.</summary>
    public TheatreSticker LastSpawned { get; private set; }
    public bool Ready => ready;

    protected override void OnEnable() => instanceList.Add(this);
    protected override void OnDisable() => instanceList.Remove(this);

    protected override void Start() => StartRoutine(SetUp());

    IEnumerator SetUp()
    {
        yield return null;    // the canvas has its size by then
        UpdateMedal();
        var drag = GetComponent<DragToSpawnButton>();
        if (drag != null) drag.SpawnObject = SpawnSticker;
        if (UIImage && Sticker != null) UIImage.sprite = Sticker.Sprite;
        Size();
        var m = TheatreManager.Instance;
        if (GetComponent<Canvas>() == null)
        {
            var canvas = sceneObject.AddComponent<Canvas>();
            canvas.overrideSorting = true;
            canvas.sortingLayerName = IsAlive(m) ? m.MenuStickerLayer : "Default";
        }
        ready = true;
    }

    void Size()
    {
        var sprite = Sticker?.Sprite;
        var rt = transform as RectTransform;
        var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        var cam = canvas?.EventCamera ?? Camera.main;
        if (sprite == null || rt == null || canvas == null || cam == null) return;
        var size = sprite.size;
        float max = IsAlive(TheatreManager.Instance) ? TheatreManager.Instance.InventoryStickerMaxSize : 4f;
        if (size.Y > max && size.Y > 0f) size *= max / size.Y;
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
        float worldWidth = 2f * cam.orthographicSize * aspect;
        float canvasWidth = canvas.rectTransform.rect.width;
        if (!(worldWidth > 0f) || !(canvasWidth > 0f)) return;
        rt.sizeDelta = size * (canvasWidth / worldWidth);
    }

    /// <summary>Shows the profile's spelling count of the sticker as a medal (hidden at 0).</summary>
    public void UpdateMedal()
    {
        int p = Sticker != null && UserData.CurrentUser != null ? UserData.CurrentUser.GetTheatreProgress(Sticker.GetName()) : 0;
        bool show = p > 0;
        if (MedalText) MedalText.sceneObject.SetActive(show);
        if (MedalRenderer) MedalRenderer.sceneObject.SetActive(show);
        if (!show) return;
        if (MedalText) MedalText.text = string.Format(Localization.CultureFor(Localization.CurrentLanguageCode), MedalTextFormat, p);
        if (MedalRenderer) MedalRenderer.sprite = p == 1 ? BronzeMedal : p == 2 ? SilverMedal : GoldMedal;
    }

    /// <summary>Puts a new sticker on the stage where the button is, following the finger; false while stickers may not be moved.</summary>
    public bool SpawnSticker()
    {
        var m = TheatreManager.Instance;
        if (!IsAlive(m) || !m.EnableStickerDragging || m.StickerTemplate == null || m.StickerContainer == null || Sticker?.Sprite == null) return false;
        ((RectTransform)transform).GetWorldCorners(corners);
        float W = Vector3.Distance(corners[0], corners[3]), H = Vector3.Distance(corners[0], corners[1]);
        var size = Sticker.Sprite.size;
        float s = W > 0 && H > 0 && size.X > 0 && size.Y > 0 ? (W / H < size.X / size.Y ? W / size.X : H / size.Y) : m.DefaultScale;

        var sticker = Instantiate(m.StickerTemplate, m.StickerContainer);
        var p = transform.position;
        sticker.transform.position = new Vector3(p.X, p.Y, m.StickerContainer.position.Z);
        sticker.transform.localScale = new Vector3(s, s, s);
        sticker.Sticker = Sticker;
        sticker.SavedIndex = UserData.CurrentUser?.TheatreStickers?.Count ?? 0;
        sticker.singleTouchMovement = true;
        sticker.PickedUp();
        sticker.UpdateSticker();
        sticker.OnSpawn.Invoke();
        LastSpawned = sticker;
        RecordAnalytics();
        return true;
    }

    /// <summary>Counts the spawned sticker for the session and reports it.</summary>
    public void RecordAnalytics()
    {
        if (IsAlive(SessionTracker.Instance)) SessionTracker.Instance.session.StickersSpawned++;
        AnalyticsTracker.TrackEvent(SpawnedEvent, "sticker_name", Sticker?.GetName() ?? "");
    }
}
