using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The theatre's controller: restores the current profile's stage (its stickers, in slot order) when the
/// scene opens, holds the stage-wide settings the stickers and the sticker menu use, and collects the
/// stage's saves: a drop, a delete or a background change writes the profiles at the end of its frame,
/// once however many stickers changed in it; when the last write was less than
/// <see cref="MinSaveInterval"/> ago, the write waits until then (so a child dropping sticker after sticker
/// costs at most a few writes a second, and no change waits longer than that). Leaving the scene, pausing
/// and quitting write at once. The spelling turn on the stage uses <see cref="State"/>; here the stage stays
/// in <see cref="State.MoveStickers"/>.
/// </summary>
public class TheatreManager : CustomComponent
{
    public const string SceneName = "Theatre";

    public enum State { MoveStickers = 0, PrepareSpelling = 1, Spelling = 2, SpellingFinished = 3 }

    public static TheatreManager Instance { get; private set; }

    [RunReset]
    static void ForgetStage() => Instance = null;

    /// <summary>Where a sticker stands while its word is spelled.</summary>
    public Transform StickerTarget;
    public AnimationCurve MoveStickerAnimation = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public float MinScale = 0.5f;
    public float MaxScale = 2f;
    public float DefaultScale = 0.75f;
    /// <summary>Largest height, world units, of a sticker picture in the sticker menu.</summary>
    public float InventoryStickerMaxSize = 4f;
    /// <summary>Dropping a sticker over one of these deletes it.</summary>
    public RectTransform[] KillZones = Array.Empty<RectTransform>();
    /// <summary>Where a sticker may rest: one let go outside is brought back inside (none: anywhere).</summary>
    public RectTransform StageArea;
    public Transform StickerContainer;
    public TheatreSticker StickerTemplate;
    public string DefaultStickerLayer = "Default", MenuStickerLayer = "Default", LiftedStickerLayer = "Default", SpellingStickerLayer = "Default";
    public EventList OnShowTutorial = new();
    /// <summary>Shortest time between two writes of the profiles from the stage, seconds (unscaled).</summary>
    public float MinSaveInterval = 0.25f;

    /// <summary>True while stickers may be touched, spawned and dragged.</summary>
    public bool EnableStickerDragging { get; set; }
    public State CurrentState => currentState;
    /// <summary>A save of the profiles waits for the end of this frame.</summary>
    public bool SavePending => savePending;

    State currentState;
    float lastStateTransition;
    bool savePending;
    float lastSave = float.NegativeInfinity;
    TheatreSticker spellingSticker;

    /// <summary>The catalogue name of the sticker chosen for spelling, or null.</summary>
    public string SpellingStickerName => spellingSticker && spellingSticker.Sticker != null ? spellingSticker.Sticker.GetName() : null;

    /// <summary>Chooses a sticker for spelling (only while stickers are being moved).</summary>
    public void StartSpelling(TheatreSticker sticker)
    {
        if (currentState == State.MoveStickers) spellingSticker = sticker;
    }

    /// <summary>Asks for the profiles to be written at the end of this frame (at once when no stage is open).</summary>
    public static void RequestSave()
    {
        var m = Instance;
        if (IsAlive(m) && m.isActiveAndEnabled) m.savePending = true;
        else UserData.SaveAllUsers();
    }

    /// <summary>Whether stickers may be touched now (true without a stage controller).</summary>
    public static bool DraggingEnabled => !IsAlive(Instance) || Instance.EnableStickerDragging;

    protected override void OnEnable()
    {
        if (!IsAlive(Instance)) Instance = this;
    }

    protected override void OnDisable()
    {
        Flush();
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        EnableStickerDragging = true;
        StateTransition(State.MoveStickers);
        RestoreStickers();
        var user = UserData.CurrentUser;
        if (user != null && !user.HaveSeenTheatreTutorial)
        {
            OnShowTutorial.Invoke();
            user.HaveSeenTheatreTutorial = true;
        }
    }

    protected override void Update()
    {
        if (currentState == State.MoveStickers) EnableStickerDragging = true;
    }

    protected override void LateUpdate()
    {
        if (savePending && Time.unscaledTime - lastSave >= MinSaveInterval) Flush();
    }

    protected override void OnApplicationPause(bool paused) { if (paused) Flush(); }
    protected override void OnApplicationQuit() => Flush();

    void Flush()
    {
        if (!savePending) return;
        savePending = false;
        lastSave = Time.unscaledTime;
        UserData.SaveAllUsers();
    }

    public void StateTransition(State newState)
    {
        lastStateTransition = Time.time;
        currentState = newState;
    }

    /// <summary>Back to the room (when no scene change runs).</summary>
    public void ExitButtonClicked()
    {
        if (!LoadingScreen.LoadingInProgress) LoadingScreen.LoadScene(RoomManager.SceneName);
    }

    /// <summary>Deletes every sticker on the stage, each through its own deletion.</summary>
    public void DestroyAllStickers()
    {
        var copy = new List<TheatreSticker>(TheatreSticker.Instances);
        foreach (var s in copy) if (s) s.DestroySticker();
    }

    /// <summary>One sticker on the stage for each record of the current profile, in slot order. A record whose
    /// sticker is unknown or has no word in this language stays in the list, untouched, and shows nothing;
    /// one saved outside this screen's stage is shown inside it.</summary>
    void RestoreStickers()
    {
        var user = UserData.CurrentUser;
        var records = user?.TheatreStickers;
        if (records == null || StickerTemplate == null || StickerContainer == null) return;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var sticker = string.IsNullOrEmpty(record.StickerName) ? null : StickerList.GetSticker(record.StickerName);
            if (sticker == null || string.IsNullOrEmpty(sticker.GetTranslation())) continue;
            var copy = Instantiate(StickerTemplate, StickerContainer);
            copy.Sticker = sticker;
            var t = copy.transform;
            t.localPosition = record.Position.IsReal() ? record.Position : Vector3.Zero;
            float scale = record.Scale.IsReal() && record.Scale > 0f ? record.Scale : 1f;
            t.localScale = new Vector3(scale, scale, scale);
            float rotation = record.Rotation.IsReal() ? record.Rotation : 0f;
            t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
            if (copy.Renderer) copy.Renderer.sortingLayerName = DefaultStickerLayer;
            copy.SetSlot(i);
            // a stage saved on a wider screen: what would stand behind the curtains is shown on the stage
            // (its record stays until the child moves it)
            copy.BringOntoStage();
        }
    }
}
