/*
 * Runs one letter tile as a small state machine. The pointer handlers only record where the finger
 * is; Update then runs the handler of the current state, which reads that record, moves the tile
 * and decides whether to change state. A change runs the new state's handler at once, so several
 * states can pass in one frame. The tile and its socket refer to each other: a socket is first
 * reserved through its IncomingTile, then taken with SocketTile, and both sides have to be
 * released when the tile leaves. The body is kinematic from pickup until the tile is back in play,
 * and the collider is a trigger for the same stretch.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A loose letter of the word machine. Nobody holding it, its body moves it (it falls, bounces, spins);
/// held, it follows the finger and the nearest socket it overlaps lights up; let go over a socket it may
/// enter, it glides in and stays there, otherwise it drops back into play. States: Idle → Dragging →
/// Idle or Socketting → Socketted → Idle (pulled out, or ejected).
/// </summary>
public class LetterTile : CustomComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum State { Idle = 0, Dragging = 1, Socketting = 2, Socketted = 3 }

    public Renderer Renderer;
    public Transform GrabHandle;
    public TextRenderer Text;
    public float RotationSmoothTime = 0.25f;
    public float PositionSmoothTime = 0.25f;
    public int PickupSortingOrderAdjustment = 3;
    public int SockettedSortingOrderAdjustment = 0;
    public int IdleSortingOrderAdjustment = 0;
    public CurveAndDuration SocketAnimation = CurveAndDuration.Default;
    public EventList OnStartedSocketting = new();
    public EventList OnSocketted = new();
    public EventList OnSocketFail = new();
    public EventList OnStartDragging = new();
    public EventList OnLetGo = new();
    public EventList OnStartSpellOut = new();
    public EventList OnEndSpellOut = new();
    /// <summary>
    /// Checked only once the tile is in its socket. When false, a finger on the tile does nothing,
    /// but Eject still works.
    /// </summary>
    [NonSerialized] public bool CanUnsocket = true;

    string letter = "";
    Rigidbody2D body;
    Collider2D collider;
    State currentState = State.Idle;
    /// <summary>
    /// NaN means that no finger is on the tile. Every real pixel, (0, 0) included, therefore counts
    /// as held.
    /// </summary>
    Vector2 inputPixel = new(float.NaN, float.NaN);
    float rotVel;
    Vector2 posVel;
    LetterTileSocket litSocket;
    /// <summary>
    /// Set when the glide begins, not when it ends: during Socketting it is the target, during
    /// Socketted the socket that holds the tile.
    /// </summary>
    LetterTileSocket sockettedInto;
    Vector3 sockettingStartPos;
    float sockettingStartTime;
    Renderer[] renderers;
    /// <summary>
    /// The orders the renderers had at the first AdjustSortingOrder call, index for index with
    /// renderers.
    /// </summary>
    int[] sortingOrders;
    Camera cam;

    /// <summary>The tile's letter (one grapheme); also shown by <see cref="Text"/>.</summary>
    public string Letter
    {
        get => letter;
        set
        {
            letter = value ?? "";
            if (Text) Text.text = letter;
        }
    }

    public Rigidbody2D PhysicsBody => body ??= GetComponent<Rigidbody2D>();
    public State CurrentState => currentState;
    public LetterTileSocket LitSocket => litSocket;
    public LetterTileSocket SockettedInto => sockettedInto;
    bool Held => float.IsFinite(inputPixel.X) && float.IsFinite(inputPixel.Y);
    public bool IsHeld => Held;

    public void OnPointerDown(PointerEventData e) => inputPixel = e.position;
    public void OnDrag(PointerEventData e) => inputPixel = e.position;
    public void OnPointerUp(PointerEventData e) => inputPixel = new Vector2(float.NaN, float.NaN);

    protected override void OnDisable()
    {
        // A tile disabled under the finger must not still count as held when it is enabled again.
        inputPixel = new Vector2(float.NaN, float.NaN);
        // Frees the reservation, since CanSocket refuses a socket that another tile is gliding to.
        // The state itself is kept: a glide resumed later checks on arrival whether the socket has
        // been taken.
        if (sockettedInto && sockettedInto.IncomingTile == this) sockettedInto.IncomingTile = null;
    }

    protected override void Update()
    {
        // Compares references, not characters, which is cheap enough for each frame. It also fills
        // a Text that was assigned after Letter was set.
        if (Text && !ReferenceEquals(Text.text, letter)) Text.text = letter;
        RunState();
    }

    void RunState()
    {
        switch (currentState)
        {
            case State.Idle: UpdateIdle(); break;
            case State.Dragging: UpdateDragging(); break;
            case State.Socketting: UpdateSocketting(); break;
            case State.Socketted: UpdateSocketted(); break;
            default: throw new ArgumentOutOfRangeException(nameof(currentState), currentState, "Unknown tile state");
        }
    }

    /// <summary>
    /// Runs the new state's handler before returning, and that handler may change state again. With
    /// a glide duration of 0, letting go takes the tile from Dragging through Socketting to
    /// Socketted in one call. Callers should return right after it, because the state they were
    /// written for may be over.
    /// </summary>
    void StateTransition(State next)
    {
        currentState = next;
        PushesOthers(next == State.Idle);
        RunState();
    }

    // held, gliding or in its socket the tile places itself: it neither shoves the loose tiles nor catches them
    void PushesOthers(bool solid)
    {
        collider ??= GetComponent<Collider2D>();
        // Nothing to do when the collider is already as wanted (isTrigger is the opposite of
        // solid), so the loose tiles are woken only on a real change.
        if (!collider || collider.isTrigger != solid) return;
        collider.isTrigger = !solid;
        WakeLooseTiles();
    }

    // tiles that rested on this one (or under it) must not sleep on in the air: everything loose wakes up
    static void WakeLooseTiles()
    {
        var game = SpellingGame.Instance;
        if (!game) return;
        var tiles = game.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (t && t.PhysicsBody && !t.PhysicsBody.isKinematic) t.PhysicsBody.WakeUp();
        }
    }

    void MakeDynamic()
    {
        var b = PhysicsBody;
        if (!b) return;
        if (b.isKinematic) b.bodyType = RigidbodyType2D.Dynamic;
        // a body held still has been "resting" all along; put to sleep and woken, it starts its rest count anew and falls
        b.Sleep();
        b.WakeUp();
    }

    void UpdateIdle()
    {
        AdjustSortingOrder(IdleSortingOrderAdjustment);
        var b = PhysicsBody;
        // A dropped tile was already made dynamic by UpdateDragging. This catches one that comes
        // from a socket, whose body has stayed kinematic since its pickup.
        if (b && b.isKinematic) MakeDynamic();
        if (!Held) return;
        if (b)
        {
            // Physics must let go of the body before SetPosition starts to move it, and the old
            // speed must not carry on.
            b.bodyType = RigidbodyType2D.Kinematic;
            b.angularVelocity = 0f;
            b.velocity = Vector2.Zero;
        }
        // The smoothing speeds belong to one drag; left over from the last one, they would give
        // the tile a jerk at pickup.
        rotVel = 0f;
        posVel = Vector2.Zero;
        OnStartDragging.Invoke();
        StateTransition(State.Dragging);
    }

    void UpdateDragging()
    {
        AdjustSortingOrder(PickupSortingOrderAdjustment);
        if (Held)
        {
            SetPosition();
            HighlightSockets();
            return;
        }
        AdjustSortingOrder(0);
        // The finger is up: litSocket is what the last held frame found. No socket, or a full one,
        // is a plain let-go; a free socket that refuses the tile (wrong letter, or another tile on
        // its way) is a failed try and is reported to the game.
        if (!CanSocket(litSocket))
        {
            if (!litSocket || litSocket.Occupied) OnLetGo.Invoke();
            else
            {
                OnSocketFail.Invoke();
                litSocket.Highlight(LetterTileSocket.HighlightType.Neutral);
                var game = SpellingGame.Instance;
                if (game) game.TileFailSocketting(litSocket, this);
            }
            litSocket = null;
            MakeDynamic();
            StateTransition(State.Idle);
            return;
        }
        sockettingStartTime = Time.time;
        sockettingStartPos = transform.position;
        sockettedInto = litSocket;
        // Reserves the socket for the length of the glide, so that a second tile let go over it is
        // refused by CanSocket.
        sockettedInto.IncomingTile = this;
        litSocket = null;
        OnStartedSocketting.Invoke();
        StateTransition(State.Socketting);
    }

    /// <summary>
    /// A socket must be empty and not reserved by another tile. After that the game may allow any
    /// letter; otherwise the strings must be equal to the character, so "a" does not enter a socket
    /// that wants "A".
    /// </summary>
    bool CanSocket(LetterTileSocket socket)
    {
        if (!socket || socket.Occupied || (socket.IncomingTile && socket.IncomingTile != this)) return false;
        var game = SpellingGame.Instance;
        return (game && game.AllowIncorrectSockets) || socket.MatchingString == letter;
    }

    void UpdateSocketting()
    {
        AdjustSortingOrder(PickupSortingOrderAdjustment);
        if (!sockettedInto)
        {
            // The target is gone, so the tile returns to play; UpdateIdle makes its body dynamic
            // again.
            StateTransition(State.Idle);
            return;
        }
        float duration = SocketAnimation?.Duration ?? 0f;
        // A missing animation or a duration of 0 counts as finished, which also avoids dividing by
        // zero. With a duration of 0.5, 0.2 seconds into the glide t is 0.4.
        float t = duration <= 0f ? 1f : (Time.time - sockettingStartTime) / duration;
        var target = sockettedInto.transform.position;
        if (t < 1f)
        {
            // The clamp cuts off a curve that overshoots, so the tile stays on the line between
            // start and target. The target is read anew each frame, so a moving socket is
            // followed; z stays as it was at the start.
            float k = Math.Clamp(SocketAnimation.Evaluate(t), 0f, 1f);
            var start = new Vector2(sockettingStartPos.X, sockettingStartPos.Y);
            var p = Vector2.Lerp(start, new Vector2(target.X, target.Y), k);
            transform.position = new Vector3(p, sockettingStartPos.Z);
            return;
        }
        if (sockettedInto.IncomingTile == this) sockettedInto.IncomingTile = null;
        if (sockettedInto.Occupied)
        {
            // someone else's tile got there first: this one drops back into play
            sockettedInto = null;
            OnLetGo.Invoke();
            StateTransition(State.Idle);
            return;
        }
        transform.position = new Vector3(target.X, target.Y, sockettingStartPos.Z);
        transform.rotation = Quaternion.Identity;
        // Listeners run before SocketTile, so during this event the socket does not yet report the
        // tile.
        OnSocketted.Invoke();
        sockettedInto.SocketTile(this);
        currentState = State.Socketted;
        PushesOthers(false);
        // Pins the tile to the socket in this same frame. If a finger holds it and CanUnsocket is
        // true, it is pulled straight out again.
        UpdateSocketted();
        var game = SpellingGame.Instance;
        if (game) game.TileSuccessSocketting();
    }

    void UpdateSocketted()
    {
        AdjustSortingOrder(SockettedSortingOrderAdjustment);
        if (!sockettedInto)
        {
            StateTransition(State.Idle);
            return;
        }
        if (!Held)
        {
            var s = sockettedInto.transform.position;
            var p = transform.position;
            // Repeated each frame, so the tile follows when its socket moves.
            transform.position = new Vector3(s.X, s.Y, p.Z);
            return;
        }
        if (!CanUnsocket) return;
        // Frees the socket before the change of state. Since the tile is held, UpdateIdle passes
        // straight on to Dragging, and the tile is under the finger in the same frame.
        if (sockettedInto.SockettedTile == this) sockettedInto.UnsocketTile();
        sockettedInto = null;
        litSocket = null;
        StateTransition(State.Idle);
    }

    /// <summary>Only in a socket: lets go of the socket; the tile drops back into play.</summary>
    public void Eject()
    {
        // Mid-glide the socket has only a reservation, which is released here. For a tile already
        // in its socket, the socket's own SockettedTile is left to the caller, as EjectTile does.
        if (currentState == State.Socketting && sockettedInto && sockettedInto.IncomingTile == this) sockettedInto.IncomingTile = null;
        if (currentState != State.Socketted && currentState != State.Socketting) return;
        sockettedInto = null;
        litSocket = null;
        StateTransition(State.Idle);
    }

    /// <summary>Moves the tile towards the finger (smoothed) and turns it back upright.</summary>
    void SetPosition()
    {
        var offset = Vector2.Zero;
        if (GrabHandle)
        {
            if (GrabHandle.IsDescendantOf(transform))
            {
                var local = transform.InverseTransformPoint(GrabHandle.position);
                // Shifts the target so that the handle, not the tile's centre, sits under the
                // finger: a handle at local (0, -1) puts the tile one unit above it.
                offset = -new Vector2(local.X, local.Y);
            }
            else LogError("GrabHandle needs to be parented to LetterTile");
        }
        cam ??= Camera.main;
        if (!cam) return;
        var c = cam.transform.position;
        // orthographicSize is half the view's height, so size 5 on a screen 1000 pixels high gives
        // 0.01 units per pixel. A finger 100 pixels right of the middle then aims one unit right
        // of the camera.
        float unitsPerPixel = 2f * cam.orthographicSize / Math.Max(1, Screen.height);
        var finger = new Vector2(c.X, c.Y) + unitsPerPixel * (inputPixel - new Vector2(Screen.width, Screen.height) * 0.5f) + offset;
        var p = transform.position;
        var moved = SmoothDamp.Step(new Vector2(p.X, p.Y), finger, ref posVel, PositionSmoothTime, float.PositiveInfinity, Time.deltaTime);
        transform.position = new Vector3(moved, p.Z);
        float z = transform.eulerAngles.Z % 360f;
        // Brings the angle into -180 to 180 so the tile turns upright the short way: 350 becomes
        // -10 and turns by 10 degrees, not 350.
        if (z > 180f) z -= 360f;
        else if (z <= -180f) z += 360f;
        z = SmoothDamp.Step(z, 0f, ref rotVel, RotationSmoothTime, float.PositiveInfinity, Time.deltaTime);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
    }

    /// <summary>Lights the nearest active socket that the tile overlaps; all other active sockets turn neutral.</summary>
    void HighlightSockets()
    {
        // Chosen anew each held frame, since the tile or the sockets may have moved. Occupied
        // sockets are not left out; CanSocket turns them down on release.
        litSocket = null;
        if (Held)
        {
            var mine = RendererBounds.Of(Renderer);
            var here = transform.position;
            float best = float.PositiveInfinity;
            var all = LetterTileSocket.Instances;
            for (int i = 0; i < all.Count; i++)
            {
                var s = all[i];
                if (!s.Active || s.FixedCharacter || !RendererBounds.Overlap(mine, RendererBounds.Of(s.Renderer))) continue;
                float d = Vector2.DistanceSquared(new Vector2(s.transform.position.X, s.transform.position.Y), new Vector2(here.X, here.Y));
                // Strictly nearer wins, so of two sockets at equal distance the one enabled first
                // is lit.
                if (d < best) { best = d; litSocket = s; }
            }
        }
        var list = LetterTileSocket.Instances;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.Active || s.FixedCharacter) continue;
            s.Highlight(s == litSocket ? LetterTileSocket.HighlightType.Candidate : LetterTileSocket.HighlightType.Neutral);
        }
    }

    void AdjustSortingOrder(int by)
    {
        // The base orders are read once and the adjustment is added to them, not to the current
        // order, so repeated calls do not add up: base 2 with 3 gives 5, and later with 0 gives 2
        // again. Child renderers added after the first call are not adjusted.
        if (renderers == null)
        {
            renderers = GetComponentsInChildren<Renderer>(true);
            sortingOrders = new int[renderers.Length];
            for (int i = 0; i < renderers.Length; i++) sortingOrders[i] = renderers[i].sortingOrder;
        }
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i]) renderers[i].sortingOrder = sortingOrders[i] + by;
    }
}
