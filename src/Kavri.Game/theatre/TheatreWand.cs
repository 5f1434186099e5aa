/*
 * Runs the wand as a state machine that Step advances once per frame from Update. Finger handlers
 * and the tutorial's simulated drag write only draggingTarget and raise the pick-up events; the
 * state code reads that target to move the wand, to find the sticker under it and to notice a
 * release. Selecting a sticker fills spellingGameSticker, which stays set for the whole turn and
 * is cleared by the manager's SpellingGameFinished event or by the timeout. Movement is in the
 * parent's local space, while the search for a sticker compares screen pixels, because wand and
 * stickers may be seen through different cameras.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The magic wand at the edge of the stage. While there are stickers in view it rests at its place; the
/// child drags it over the stage, the sticker under its head lights up, and letting go over a sticker (or
/// keeping the wand over the same one for <see cref="AutomaticallyActivateAfter"/> seconds) selects it.
/// The wand then flies off screen, an optional timeline plays, the selected sticker's word is spelled on
/// the stage, and when the turn is over the wand comes back. With nothing on the stage it stays hidden.
/// All its positions are local positions in its parent's rectangle.
/// </summary>
public class TheatreWand : CustomComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>
    /// Without a timeline the path after Dragging is 4, 6, 7; with one it is 4, 5, 7, skipping
    /// StartSpellingGame. Both end in SpellingGame, which leads back to Ready.
    /// </summary>
    public enum State { Initialize = 0, OffScreen = 1, Ready = 2, Dragging = 3, StartSpellingGameTimeline = 4, SpellingGameTimeline = 5, StartSpellingGame = 6, SpellingGame = 7 }

    public TimelinePlayer SpellingGameTimeline;
    /// <summary>
    /// Its screen box decides which stickers can be hovered or selected; when it is unset,
    /// StickerUnderWand finds nothing.
    /// </summary>
    public RectTransform CaptureArea;
    public Transform WandPoint;
    public Transform OffScreenTarget;
    /// <summary>
    /// Also used for the flight off screen while the timeline plays, so that exit is quicker than
    /// the one timed by GoOffScreenSmoothTime.
    /// </summary>
    public float DragSmoothTime = 0.1f;
    public float GoBackSmoothTime = 0.25f;
    public float GoOffScreenSmoothTime = 0.5f;
    public float AutomaticallyActivateAfter = 1.5f;
    /// <summary>Once the wand has left with a sticker, how long it waits for the stage to take the sticker up
    /// before it comes back (nothing may start the turn: no spelling game, a timeline that calls nobody).</summary>
    public float TurnStartTimeout = 3f;
    public EventList OnPickup = new();
    /// <summary>
    /// Raised at the moment a sticker is selected, not when the wand returns to rest or is let go
    /// over nothing.
    /// </summary>
    public EventList OnGoBack = new();
    public EventList OnStickerSelected = new();

    State currentState = State.Initialize;
    TheatreSticker spellingGameSticker, hoverSticker;
    /// <summary>
    /// Time at which hoverSticker last changed; moving to another sticker restarts the count
    /// towards automatic activation.
    /// </summary>
    float startedHoveringOverSticker;
    bool hideWand;
    Vector3 startPosition;
    /// <summary>
    /// Local point the wand is pulled to while held; null means nobody holds it, and Dragging
    /// treats null as a release.
    /// </summary>
    Vector3? draggingTarget;
    /// <summary>
    /// Velocity kept between frames by the smoothing and shared by all targets, so a change of
    /// target bends the motion instead of restarting it.
    /// </summary>
    Vector3 vel;
    Canvas canvas;
    readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// Start of the wait measured by TurnNeverStarted: set on each transition and pushed forward
    /// while the stage is busy with the sticker.
    /// </summary>
    float waitingSince;
    bool subscribed;
    /// <summary>
    /// Kept in a field so that the same delegate instance is used to subscribe and unsubscribe.
    /// </summary>
    Action spellingFinished;

    public State CurrentState => currentState;
    public TheatreSticker SelectedSticker => spellingGameSticker;
    public TheatreSticker HoverSticker => hoverSticker;
    public bool IsHeld => draggingTarget.HasValue;
    public Vector3 StartPosition => startPosition;

    Canvas Canvas => canvas ??= sceneObject.GetComponentInParent<Canvas>();

    public void ToggleHideWand() => hideWand = !hideWand;
    public bool HideWand { get => hideWand; set => hideWand = value; }

    /// <summary>
    /// Clears the hover without raising OnWandHoverEnd, unlike EndHover.
    /// </summary>
    public void resetSelectedSticker()
    {
        spellingGameSticker = null;
        hoverSticker = null;
    }

    /// <summary>
    /// The new state's code normally runs on the next Step. Entering SpellingGame relies on the
    /// time stamped here, so setting currentState directly would leave an old wait running.
    /// </summary>
    public void StateTransition(State newState)
    {
        currentState = newState;
        waitingSince = Time.time;
    }

    protected override void OnDisable()
    {
        if (subscribed && IsAlive(TheatreManager.Instance)) TheatreManager.Instance.SpellingGameFinished -= spellingFinished;
        subscribed = false;
    }

    protected override void Update() => Step();

    /// <summary>One frame of the wand.</summary>
    public void Step()
    {
        switch (currentState)
        {
            case State.Initialize:
                var m = TheatreManager.Instance;
                if (IsAlive(m) && !subscribed)
                {
                    // Clearing the selection is the signal the SpellingGame state looks for to
                    // bring the wand back.
                    spellingFinished ??= () => spellingGameSticker = null;
                    m.SpellingGameFinished -= spellingFinished;
                    m.SpellingGameFinished += spellingFinished;
                    subscribed = true;
                }
                // The resting place must be read before the jump off screen, or the wand would
                // later return to the off-screen point.
                startPosition = transform.localPosition;
                MoveOffScreen(0f);
                StateTransition(State.OffScreen);
                break;
            case State.OffScreen:
                if (StickerOnScreenCount() == 0 || hideWand) MoveOffScreen(GoOffScreenSmoothTime);
                else StateTransition(State.Ready);
                break;
            case State.Ready:
                if (hideWand || StickerOnScreenCount() == 0) StateTransition(State.OffScreen);
                else if (!draggingTarget.HasValue) MoveWand(startPosition, GoBackSmoothTime);
                else
                {
                    // The transition comes first because UpdateDragging can move on to another
                    // state, which a later assignment would overwrite.
                    StateTransition(State.Dragging);
                    UpdateDragging();
                }
                break;
            case State.Dragging:
                UpdateDragging();
                break;
            case State.StartSpellingGameTimeline:
                // This state lasts one frame, so the selection events are raised once per
                // selection, before the timeline or the spelling starts.
                OnStickerSelected.Invoke();
                if (spellingGameSticker) spellingGameSticker.OnWandSelect.Invoke();
                if (!SpellingGameTimeline) StateTransition(State.StartSpellingGame);
                else
                {
                    SpellingGameTimeline.Stop();
                    SpellingGameTimeline.Play();
                    StateTransition(State.SpellingGameTimeline);
                }
                break;
            case State.SpellingGameTimeline:
                MoveOffScreen(DragSmoothTime);
                // StartSpelling is not called on this route; the turn has to be started by
                // something else, for instance the timeline, before TurnStartTimeout runs out.
                if (!SpellingGameTimeline || !SpellingGameTimeline.isPlaying) StateTransition(State.SpellingGame);
                break;
            case State.StartSpellingGame:
                MoveOffScreen(GoOffScreenSmoothTime);
                if (IsAlive(TheatreManager.Instance)) TheatreManager.Instance.StartSpelling(spellingGameSticker);
                StateTransition(State.SpellingGame);
                break;
            case State.SpellingGame:
                // The wand stays away while the sticker is selected and the stage has it in hand;
                // a cleared selection or an expired wait returns it to Ready.
                if (spellingGameSticker && !TurnNeverStarted()) MoveOffScreen(GoOffScreenSmoothTime);
                else
                {
                    resetSelectedSticker();
                    StateTransition(State.Ready);
                }
                break;
        }
    }

    /// <summary>The stage has not taken the selected sticker up (no turn under way for it, none pending) for longer than <see cref="TurnStartTimeout"/>.</summary>
    bool TurnNeverStarted()
    {
        var m = TheatreManager.Instance;
        if (!IsAlive(m)) return true;
        // The check has a side effect: each busy frame restarts the wait. If the stage is busy
        // from second 10 to second 40 and the selection is still set, a timeout of 3 expires after
        // second 43, not 13.
        if (m.TurnUnderWay || m.PendingSticker == spellingGameSticker && m.HasSpellingGame) { waitingSince = Time.time; return false; }
        return Time.time - waitingSince > TurnStartTimeout;
    }

    void UpdateDragging()
    {
        // Hiding the wand in mid-drag is handled like a release, including the search for a
        // sticker to select.
        if (!draggingTarget.HasValue || hideWand)
        {
            draggingTarget = null;
            WandReleasedOnAll();
            // The sticker is looked up afresh, since it may have moved or gone since the last
            // hover check.
            spellingGameSticker = StickerUnderWand();
            if (spellingGameSticker)
            {
                OnGoBack.Invoke();
                StateTransition(State.StartSpellingGameTimeline);
            }
            else
            {
                EndHover();
                StateTransition(State.Ready);
            }
            return;
        }
        MoveWand(draggingTarget.Value, DragSmoothTime);
        var s = StickerUnderWand();
        if (s != hoverSticker)
        {
            if (hoverSticker) hoverSticker.OnWandHoverEnd.Invoke();
            if (s) s.OnWandHoverStart.Invoke();
            hoverSticker = s;
            startedHoveringOverSticker = Time.time;
        }
        // With 1.5 seconds, a hover begun at second 20 selects after second 21.5 if the same
        // sticker stayed under the wand in each frame between.
        if (hoverSticker && Time.time - startedHoveringOverSticker > AutomaticallyActivateAfter)
        {
            WandReleasedOnAll();
            spellingGameSticker = hoverSticker;
            // Dropping the target ends the hold although the finger may still be down; later drag
            // events are ignored because the state is no longer Dragging.
            draggingTarget = null;
            OnGoBack.Invoke();
            StateTransition(State.StartSpellingGameTimeline);
        }
    }

    void EndHover()
    {
        if (hoverSticker) hoverSticker.OnWandHoverEnd.Invoke();
        hoverSticker = null;
    }

    static void WandReleasedOnAll()
    {
        var all = TheatreSticker.Instances;
        for (int i = 0; i < all.Count; i++) if (all[i]) all[i].OnWandReleased.Invoke();
    }

    static void WandPickupOnAll()
    {
        var all = TheatreSticker.Instances;
        for (int i = 0; i < all.Count; i++) if (all[i]) all[i].OnWandPickup.Invoke();
    }

    // ---- moving ----

    public void MoveWand(Vector3 target, float smoothTime)
    {
        var p = transform.localPosition;
        var next = smoothTime <= 0f ? target : SmoothDamp.Step(p, target, ref vel, smoothTime, float.PositiveInfinity, Time.deltaTime);
        if (smoothTime <= 0f) vel = Vector3.Zero;
        SetLocal(next);
    }

    void MoveOffScreen(float smoothTime)
    {
        // Without a target the wand stays where it is, though the states still advance.
        if (!OffScreenTarget) return;
        var parent = transform.parent;
        var w = OffScreenTarget.position;
        var local = parent != null ? parent.InverseTransformPoint(w) : w;
        MoveWand(new Vector3(local.X, local.Y, transform.localPosition.Z), smoothTime);
    }

    /// <summary>Places the wand at a local position (through its anchored position when it is laid out by its canvas).</summary>
    void SetLocal(Vector3 p)
    {
        if (transform is RectTransform rt)
        {
            var lp = rt.localPosition;
            // The gap between local and anchored position depends on anchors and pivot, so it is
            // measured and subtracted. With local (120, 40) and anchored (20, -10) the offset is
            // (100, 50), and a goal of (200, 90) becomes anchored (100, 40).
            var offset = new Vector2(lp.X, lp.Y) - rt.anchoredPosition;
            rt.anchoredPosition = new Vector2(p.X, p.Y) - offset;
            if (rt.localPosition.Z != p.Z) rt.localPosition = new Vector3(rt.localPosition.X, rt.localPosition.Y, p.Z);
        }
        else transform.localPosition = p;
    }

    // ---- stickers ----

    public TheatreSticker StickerUnderWand()
    {
        if (!CaptureArea) return null;
        var capture = GetCaptureBounds();
        var tipWorld = WandPoint ? WandPoint.position : transform.position;
        var tip = StageTip(tipWorld);
        TheatreSticker best = null;
        bool bestOver = false;
        int bestOrder = 0;
        var all = TheatreSticker.Instances;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s || s.IsDestroyed || !s.Collider) continue;
            var b = StickerScreenBox(s);
            if (!OverlapsXY(b, capture)) continue;
            bool over = ScreenContains(s, tip);
            int order = s.Renderer ? s.Renderer.sortingOrder : 0;
            // Take A (order 5, not under the tip), B (2, under it), C (9, not under it), D (3,
            // under it). B replaces A, C is refused despite its order, and D replaces B. On a full
            // tie the earlier sticker stays.
            if (best == null || over && !bestOver || order > bestOrder && !(bestOver && !over))
            {
                best = s;
                bestOver = over;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>The box around <see cref="CaptureArea"/>, in screen pixels (the stage and the wand meet on screen:
    /// the wand lives on an interface canvas, the stickers in the world).</summary>
    public Bounds GetCaptureBounds()
    {
        var r = TheatreScreenRect.Of(CaptureArea);
        return new Bounds(new Vector3(r.center, 0f), new Vector3(r.width, r.height, 0f));
    }

    Vector2 StageTip(Vector3 world)
    {
        var c = Canvas;
        // On an overlay canvas world positions are already screen pixels, so no camera conversion
        // is made.
        var cam = c != null && !c.IsOverlay ? c.EventCamera : null;
        var s = cam != null ? cam.WorldToScreenPoint(world) : world;
        return new Vector2(s.X, s.Y);
    }

    static Bounds StickerScreenBox(TheatreSticker s)
    {
        var cam = Camera.main;
        var b = s.Collider.bounds;
        if (cam == null) return b;
        var a = cam.WorldToScreenPoint(b.min);
        var c = cam.WorldToScreenPoint(b.max);
        // The projected corners are sorted per axis because a turned camera can swap them, and the
        // overlap test needs min below max.
        var min = Vector3.Min(a, c);
        var max = Vector3.Max(a, c);
        return new Bounds((min + max) * 0.5f, new Vector3(max.X - min.X, max.Y - min.Y, 0f));
    }

    static bool ScreenContains(TheatreSticker s, Vector2 screen)
    {
        var cam = Camera.main;
        // With no main camera the point is used unconverted, matching StickerScreenBox, which then
        // returns world bounds.
        if (cam == null) return s.Collider.OverlapPoint(screen);
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return s.Collider.OverlapPoint(new Vector2(w.X, w.Y));
    }

    public static bool OverlapsXY(Bounds b1, Bounds b2) =>
        Overlaps(b1.min.X, b1.max.X, b2.min.X, b2.max.X) && Overlaps(b1.min.Y, b1.max.Y, b2.min.Y, b2.max.Y);

    /// <summary>
    /// Closed ranges a..b and c..d, each given low end first. Touching counts: 0..2 and 2..5
    /// overlap through the first test, while 3..4 inside 1..9 passes only the second.
    /// </summary>
    public static bool Overlaps(float a, float b, float c, float d) => a <= c && c <= b || c <= a && a <= d;

    /// <summary>
    /// Counts stickers by their transform position, edges included, so one whose picture still
    /// shows but whose position lies outside the view does not count. With no main camera the
    /// result is 0, which keeps the wand hidden.
    /// </summary>
    public static int StickerOnScreenCount()
    {
        var cam = Camera.main;
        if (cam == null) return 0;
        int n = 0;
        var all = TheatreSticker.Instances;
        for (int i = 0; i < all.Count; i++)
        {
            if (!all[i]) continue;
            var v = cam.WorldToViewportPoint(all[i].transform.position);
            if (v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f) n++;
        }
        return n;
    }

    // ---- fingers ----

    bool ToLocal(Vector2 screen, out Vector3 local)
    {
        local = default;
        var c = Canvas;
        var parent = transform.parent;
        // Unusable points are refused here, so a bad coordinate never reaches draggingTarget and
        // from there the smoothing.
        if (c == null || parent == null || !screen.IsReal()) return false;
        var l = c.ScreenToLocal(parent, screen);
        if (!l.IsReal()) return false;
        local = new Vector3(l.X, l.Y, 0f);
        return true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        // Only a resting wand can be picked up; the next Step sees the target and enters Dragging.
        if (currentState != State.Ready || !ToLocal(e.position, out var l)) return;
        draggingTarget = l;
        OnPickup.Invoke();
        WandPickupOnAll();
    }

    public void OnDrag(PointerEventData e)
    {
        if (currentState != State.Dragging || !ToLocal(e.position, out var l)) return;
        draggingTarget = l;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (currentState == State.Dragging) draggingTarget = null;
    }

    /// <summary>The tutorial's hand in place of a finger: the wand is held at <paramref name="worldPoint"/>.</summary>
    public void SimulateDragging(Vector3 worldPoint)
    {
        var c = Canvas;
        var cam = c != null && !c.IsOverlay ? c.EventCamera : null;
        var s = cam != null ? cam.WorldToScreenPoint(worldPoint) : worldPoint;
        if (!ToLocal(new Vector2(s.X, s.Y), out var l)) return;
        // The hand calls this every frame, so the pick-up events are raised only when nothing is
        // held yet and the wand is Ready; later calls just move the target.
        if (!draggingTarget.HasValue && currentState == State.Ready) { OnPickup.Invoke(); WandPickupOnAll(); }
        draggingTarget = l;
    }

    /// <summary>
    /// Only clears the target; the release itself, with its sticker search and events, happens in
    /// the next Step if the wand is in Dragging.
    /// </summary>
    public void SimulateEndDragging() => draggingTarget = null;
}
