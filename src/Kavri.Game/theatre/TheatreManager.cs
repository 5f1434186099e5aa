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
/// and quitting write at once.
/// A spelling turn: the sticker chosen (by the wand or the magic) flies to <see cref="StickerTarget"/>, its
/// word is spelled with the stage's spelling game, and it flies back to exactly where it stood, its size,
/// its turn and its drawing layer (<see cref="State"/>: MoveStickers → PrepareSpelling → Spelling →
/// SpellingFinished → MoveStickers). While the tutorial plays, the saved stage is protected: nothing the
/// hand or the child does on the stage changes or deletes the profile's records.
/// </summary>
public class TheatreManager : CustomComponent
{
    public const string SceneName = "Theatre";

    public enum State { MoveStickers = 0, PrepareSpelling = 1, Spelling = 2, SpellingFinished = 3 }

    [Serializable] public class StickerEvent : EventList<SpriteRenderer> { }

    public static TheatreManager Instance { get; private set; }

    /// <summary>The stage's spelling game (set by it while it is enabled).</summary>
    public static ITheatreSpelling Spelling { get; set; }

    [RunReset]
    static void ForgetStage() { Instance = null; Spelling = null; }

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
    public TheatreWand theatreWand;
    public string DefaultStickerLayer = "Default", MenuStickerLayer = "Default", LiftedStickerLayer = "Default", SpellingStickerLayer = "Default";
    public EventList OnShowTutorial = new();
    public StickerEvent OnSpellingStartedWithSticker = new();
    /// <summary>A turn's word was spelled right (the sticker is on its way back); the medal shows.</summary>
    public EventList OnSpelledRight = new();
    /// <summary>Shortest time between two writes of the profiles from the stage, seconds (unscaled).</summary>
    public float MinSaveInterval = 0.25f;

    /// <summary>True while stickers may be touched, spawned and dragged.</summary>
    public bool EnableStickerDragging { get; set; }
    public State CurrentState => currentState;
    /// <summary>A save of the profiles waits for the end of this frame.</summary>
    public bool SavePending => savePending;
    /// <summary>Invoked at the end of every spelling turn on the stage.</summary>
    public Action SpellingGameFinished;

    State currentState;
    float lastStateTransition;
    bool savePending;
    float lastSave = float.NegativeInfinity;
    TheatreSticker spellingSticker;
    List<WordSticker> spelledStickers = new();
    readonly List<TheatreSticker> magicStickers = new(64);
    bool successfullySpelled, spellingCompleted;
    string originalSpellingStickerLayer;
    Vector3 stickerStartPos, stickerStartLocalScale, stickerStartLocalEuler;
    Quaternion stickerStartRotation;
    ITheatreSpelling turnGame;
    Action<bool> spellingCompletedListener;
    int protectCount;

    /// <summary>The catalogue name of the sticker chosen for spelling, or null.</summary>
    public string SpellingStickerName => spellingSticker && spellingSticker.Sticker != null ? spellingSticker.Sticker.GetName() : null;
    /// <summary>The sticker chosen for spelling (pending or in its turn), or null.</summary>
    public TheatreSticker PendingSticker => spellingSticker;
    /// <summary>A turn is under way (from the flight to the middle until the sticker is back).</summary>
    public bool TurnUnderWay => currentState != State.MoveStickers;
    public bool HasSpellingGame => Spelling != null;
    /// <summary>The words spelled right during this visit.</summary>
    public IReadOnlyList<WordSticker> SpelledStickers => spelledStickers;
    public float MoveDuration => MoveStickerAnimation != null && MoveStickerAnimation.length > 0 ? MoveStickerAnimation.keys[MoveStickerAnimation.length - 1].time : 0f;

    /// <summary>While true (the tutorial plays), stickers and the backgrounds never write or remove a record.</summary>
    public static bool SavedStageProtected => IsAlive(Instance) && Instance.protectCount > 0;
    public void ProtectSavedStage(bool on) => protectCount = Math.Max(0, protectCount + (on ? 1 : -1));

    /// <summary>Chooses a sticker for spelling (only while stickers are being moved).</summary>
    public void StartSpelling(TheatreSticker sticker)
    {
        if (currentState == State.MoveStickers) spellingSticker = sticker;
    }

    public void SpellingCompleted(bool success)
    {
        successfullySpelled = success;
        spellingCompleted = true;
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
        spelledStickers = new List<WordSticker>();
        if (!IsAlive(Instance)) Instance = this;
    }

    protected override void OnDisable()
    {
        EndTurnEarly();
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
        float e = Time.time - lastStateTransition, d = MoveDuration;
        switch (currentState)
        {
            case State.MoveStickers: UpdateMoveStickers(); break;
            case State.PrepareSpelling: UpdatePrepareSpelling(e, d); break;
            case State.Spelling: UpdateSpelling(); break;
            case State.SpellingFinished: UpdateSpellingFinished(e, d); break;
        }
    }

    void UpdateMoveStickers()
    {
        if (spellingSticker && !spellingSticker.IsDestroyed && Spelling == null && turnGame == null) spellingSticker = null;
        if (!spellingSticker || spellingSticker.IsDestroyed || Spelling == null)
        {
            if (spellingSticker && spellingSticker.IsDestroyed) spellingSticker = null;
            EnableStickerDragging = true;
            return;
        }
        var game = Spelling;
        turnGame = game;
        var s = spellingSticker;
        s.ReleaseAllTouches();
        game.StartSpellingGame(s.Sticker);
        OnSpellingStartedWithSticker.Invoke(s.Renderer);
        if (s.Renderer)
        {
            originalSpellingStickerLayer = s.Renderer.sortingLayerName;
            s.Renderer.sortingLayerName = SpellingStickerLayer;
        }
        var t = s.transform;
        stickerStartPos = t.position;
        stickerStartLocalScale = t.localScale;
        stickerStartLocalEuler = t.localEulerAngles;
        stickerStartRotation = t.localRotation;
        EnableStickerDragging = false;
        spellingCompleted = false;
        successfullySpelled = false;
        spellingCompletedListener ??= SpellingCompleted;
        game.RemoveCompletedListener(spellingCompletedListener);
        game.AddCompletedListener(spellingCompletedListener);
        StateTransition(State.PrepareSpelling);
    }

    void UpdatePrepareSpelling(float e, float d)
    {
        var s = spellingSticker;
        var target = StickerTarget ? StickerTarget.position : stickerStartPos;
        if (e <= d && d > 0f)
        {
            if (s && !s.IsDestroyed) Place(s, e / d, stickerStartPos, target, stickerStartLocalScale, new Vector3(DefaultScale), stickerStartLocalEuler, Vector3.Zero);
            return;
        }
        if (s && !s.IsDestroyed) Place(s, 1f, stickerStartPos, target, stickerStartLocalScale, new Vector3(DefaultScale), stickerStartLocalEuler, Vector3.Zero);
        turnGame?.StartEmitting();
        StateTransition(State.Spelling);
    }

    void UpdateSpelling()
    {
        if (!spellingCompleted) return;
        var s = spellingSticker;
        if (s && !s.IsDestroyed && s.Renderer) s.Renderer.sortingLayerName = originalSpellingStickerLayer ?? DefaultStickerLayer;
        var buttons = TheatreStickerButton.Instances;
        for (int i = 0; i < buttons.Count; i++) buttons[i].UpdateMedal();
        if (successfullySpelled) OnSpelledRight.Invoke();
        StateTransition(State.SpellingFinished);
    }

    void UpdateSpellingFinished(float e, float d)
    {
        var s = spellingSticker;
        bool alive = s && !s.IsDestroyed;
        var target = StickerTarget ? StickerTarget.position : stickerStartPos;
        if (e <= d && d > 0f && alive)
        {
            Place(s, e / d, target, stickerStartPos, new Vector3(DefaultScale), stickerStartLocalScale, Vector3.Zero, stickerStartLocalEuler);
            return;
        }
        if (alive)
        {
            PutBack(s);
            if (successfullySpelled)
            {
                spelledStickers.Add(s.Sticker);
                s.DoMagic();
            }
        }
        FinishTurn();
    }

    void FinishTurn()
    {
        turnGame?.RemoveCompletedListener(spellingCompletedListener);
        turnGame = null;
        spellingSticker = null;
        if (theatreWand) theatreWand.resetSelectedSticker();
        StateTransition(State.MoveStickers);
        SpellingGameFinished?.Invoke();
    }

    /// <summary>The sticker exactly where, as large, as turned and on the layer it was before its turn.</summary>
    void PutBack(TheatreSticker s)
    {
        var t = s.transform;
        t.position = stickerStartPos;
        t.localScale = stickerStartLocalScale;
        t.localRotation = stickerStartRotation;
        if (s.Renderer) s.Renderer.sortingLayerName = originalSpellingStickerLayer ?? DefaultStickerLayer;
    }

    static void Place(TheatreSticker s, float k, Vector3 fromPos, Vector3 toPos, Vector3 fromScale, Vector3 toScale, Vector3 fromEuler, Vector3 toEuler)
    {
        var t = s.transform;
        t.position = Vector3.Lerp(fromPos, toPos, k);
        t.localScale = Vector3.Lerp(fromScale, toScale, k);
        t.localEulerAngles = Vector3.Lerp(fromEuler, toEuler, k);
    }

    /// <summary>Leaving in the middle of a turn: the word is given up and the sticker stands where it stood.</summary>
    void EndTurnEarly()
    {
        if (currentState == State.MoveStickers) return;
        var game = turnGame;
        turnGame = null;
        game?.RemoveCompletedListener(spellingCompletedListener);
        if (game != null && game.IsSpelling) game.AbortSpellingGame();
        var s = spellingSticker;
        if (s && !s.IsDestroyed) PutBack(s);
        spellingSticker = null;
        if (theatreWand) theatreWand.resetSelectedSticker();
        StateTransition(State.MoveStickers);
    }

    /// <summary>
    /// Picks a sticker on the stage whose word was not spelled right yet during this visit (all of them
    /// again once every one has been). Ignored while a turn is under way or a sticker is already chosen.
    /// </summary>
    public void ToggleMagic()
    {
        if (currentState != State.MoveStickers || spellingSticker) return;
        magicStickers.Clear();
        var all = TheatreSticker.Instances;
        for (int i = 0; i < all.Count; i++) if (all[i] && !all[i].IsDestroyed && all[i].Sticker != null) magicStickers.Add(all[i]);
        if (magicStickers.Count == 0) return;
        bool allSpelled = true;
        for (int i = 0; i < magicStickers.Count && allSpelled; i++) if (!spelledStickers.Contains(magicStickers[i].Sticker)) allSpelled = false;
        if (allSpelled) spelledStickers.Clear();
        Utils.Shuffle(magicStickers);
        for (int i = 0; i < magicStickers.Count; i++)
            if (!spelledStickers.Contains(magicStickers[i].Sticker)) { spellingSticker = magicStickers[i]; break; }
        magicStickers.Clear();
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

    /// <summary>
    /// Back to the room (when no scene change runs), at any moment: during a turn the word is given up
    /// first (also while its tiles are still being thrown) and the sticker put back where it stood.
    /// </summary>
    public void ExitButtonClicked()
    {
        if (LoadingScreen.LoadingInProgress) return;
        EndTurnEarly();
        LoadingScreen.LoadScene(RoomManager.SceneName);
    }

    /// <summary>Deletes every sticker on the stage, each through its own deletion (while the saved stage is
    /// protected, only the stickers that are not saved: the tutorial's sample).</summary>
    public void DestroyAllStickers()
    {
        var copy = new List<TheatreSticker>(TheatreSticker.Instances);
        bool protect = SavedStageProtected;
        foreach (var s in copy) if (s && (!protect || s.PreventSaving)) s.DestroySticker();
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
