using System.Numerics;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// One picture sticker on the theatre stage. One finger drags it (the point first touched stays under the
/// finger); two fingers move, turn and scale it at once (the two touched points of the picture stay under
/// the two fingers; the scale stays within the manager's bounds); a third finger is ignored; a double tap
/// sets it upright at scale 1. Let go over a kill zone it is deleted with its slot; let go elsewhere it is
/// glides back onto the stage if it left it, and writes its record into its slot of the profile's saved
/// stage. Slots stay dense: slot i holds the record of the sticker whose <see cref="SavedIndex"/> is i.
/// A sticker that is new on the stage has no slot until its first save, so two stickers pulled out before
/// either is let go keep two records; a sticker with <see cref="PreventSaving"/> never touches the slots.
/// </summary>
public class TheatreSticker : CustomComponent, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const int MaxTouches = 2;

    /// <summary>A finger on the sticker: where on the picture it first touched, and where it is now.</summary>
    public struct SingleTouch
    {
        public int Id;
        public Vector2 StartLocalPoint;
        public Vector2 CurrentWorldPoint;
    }

    [Serializable] public class SetCategoryEvent : EventList<int> { }

    static List<TheatreSticker> instanceList;
    static IReadOnlyList<TheatreSticker> instances;
    static List<TheatreSticker> InstanceList => instanceList ??= new List<TheatreSticker>(128);
    /// <summary>The stickers on the stage in drawing order (the last on top).</summary>
    public static IReadOnlyList<TheatreSticker> Instances => instances ??= InstanceList.AsReadOnly();

    /// <summary>A new run starts with no sticker on a stage.</summary>
    [RunReset]
    static void ForgetStickers() => instanceList?.Clear();

    public SpriteRenderer Renderer;
    public BoxCollider2D Collider;
    public float DragOutSmoothTime = 0.2f;
    /// <summary>Smoothing of the glide back onto the stage after being let go outside it, seconds.</summary>
    public float ComeBackSmoothTime = 0.15f;
    public WordSticker Sticker;
    public EventList OnSpawn = new();
    public EventList OnDespawn = new();
    public EventList OnPickup = new();
    public EventList OnRelease = new();
    /// <summary>Raised just before the sticker is deleted (an event list, not the engine's destroy hook).</summary>
    public new EventList OnDestroy = new();
    public EventList OnMagic = new();
    /// <summary>Raised by the wand: taken, let go, this sticker selected, the wand's head over it, and off it again.</summary>
    public EventList OnWandPickup = new(), OnWandReleased = new(), OnWandSelect = new(), OnWandHoverStart = new(), OnWandHoverEnd = new();
    public SetCategoryEvent OnSetCategory = new();
    /// <summary>This sticker's slot in the current profile's saved stage.</summary>
    public int SavedIndex;
    /// <summary>Never writes or removes a record (the tutorial's sample).</summary>
    public bool PreventSaving;
    /// <summary>Follows the pointer (after being pulled out of the menu).</summary>
    public bool singleTouchMovement;

    Vector3 smoothVelPosition, smoothVelScale;
    [NonSerialized] readonly List<SingleTouch> ongoingTouches = new(MaxTouches);
    [NonSerialized] Camera cam;
    [NonSerialized] bool hasSlot;
    [NonSerialized] int lastCategory = int.MinValue;
    [NonSerialized] bool comingBack;
    /// <summary>Where the finger the sticker follows out of the shelf was last (NaN when none): the sticker glides after it, so a quick finger is ahead of it.</summary>
    [NonSerialized] Vector2 followedFinger = new(float.NaN, float.NaN);
    [NonSerialized] Vector3 comeBackTarget, comeBackVelocity;

    /// <summary>Gliding back onto the stage after being let go outside it (its record already holds where it will rest).</summary>
    public bool ComingBack => comingBack;

    /// <summary>The sticker's record is in the saved stage (restored, or saved once).</summary>
    public bool HasSlot => hasSlot;
    public int TouchCount => ongoingTouches.Count;

    Camera Cam => cam && cam.isActiveAndEnabled ? cam : cam = Camera.main;

    /// <summary>Gives a restored sticker the slot of its record.</summary>
    public void SetSlot(int index)
    {
        SavedIndex = index;
        hasSlot = true;
    }

    protected override void OnEnable() => InstanceList.Add(this);
    protected override void OnDisable()
    {
        InstanceList.Remove(this);
        ongoingTouches.Clear();
    }

    protected override void Update() => UpdateSticker();

    /// <summary>One frame of the sticker: its picture and draw order, then its movement.</summary>
    public void UpdateSticker()
    {
        UpdateSprite();
        if (TheatreManager.DraggingEnabled) Move();
        // the touch area rests while two fingers hold the sticker or it follows a finger out of the shelf:
        // the physics world would rebuild it for every new size, and the finger already holds it (a third
        // finger is ignored anyway)
        if (Collider)
        {
            bool resting = ongoingTouches.Count < 2 && !singleTouchMovement;
            if (Collider.enabled != resting) Collider.enabled = resting;
        }
        if (Sticker != null && (int)Sticker.Category != lastCategory)
        {
            lastCategory = (int)Sticker.Category;
            OnSetCategory.Invoke(lastCategory);
        }
    }

    /// <summary>Draw order from the place in <see cref="Instances"/>; the picture (and the touch area sized to it) from <see cref="Sticker"/>.</summary>
    public void UpdateSprite()
    {
        if (!Renderer) return;
        Renderer.sortingOrder = InstanceList.IndexOf(this);
        var sprite = Sticker != null ? Sticker.Sprite : null;
        if (Renderer.sprite == sprite) return;
        Renderer.sprite = sprite;
        if (Collider)
        {
            // a new touch area, sized by the engine to the new picture
            DestroyImmediate(Collider);
            Collider = sceneObject.AddComponent<BoxCollider2D>();
            Collider.isTrigger = true;
        }
    }

    void Move()
    {
        var t = transform;
        if (singleTouchMovement)
        {
            var pixel = TouchInput.GetInputPixel();
            if (!pixel.IsReal())
            {
                singleTouchMovement = false;
                Released();
                followedFinger = new Vector2(float.NaN, float.NaN);
                return;
            }
            followedFinger = pixel;
            var w = ScreenToWorld(pixel);
            float dt = Time.deltaTime;
            var p = t.position;
            t.position = SmoothDamp.Step(p, new Vector3(w.X, w.Y, p.Z), ref smoothVelPosition, DragOutSmoothTime, float.PositiveInfinity, dt);
            float target = IsAlive(TheatreManager.Instance) ? TheatreManager.Instance.DefaultScale : 1f;
            t.localScale = SmoothDamp.Step(t.localScale, new Vector3(target), ref smoothVelScale, DragOutSmoothTime, float.PositiveInfinity, dt);
            return;
        }
        if (comingBack)
        {
            if (ongoingTouches.Count > 0) comingBack = false;
            else
            {
                t.position = SmoothDamp.Step(t.position, comeBackTarget, ref comeBackVelocity, ComeBackSmoothTime, float.PositiveInfinity, Time.deltaTime);
                if (Vector3.DistanceSquared(t.position, comeBackTarget) < 1e-8f) { t.position = comeBackTarget; comingBack = false; }
            }
        }
        if (ongoingTouches.Count == 1)
        {
            var touch = ongoingTouches[0];
            var held = t.TransformPoint(new Vector3(touch.StartLocalPoint, 0f));
            var d = touch.CurrentWorldPoint - new Vector2(held.X, held.Y);
            t.position += new Vector3(d, 0f);
        }
        else if (ongoingTouches.Count == 2) Pinch(ongoingTouches[0], ongoingTouches[1]);
    }

    void Pinch(SingleTouch a, SingleTouch b)
    {
        var t = transform;
        var c = (a.CurrentWorldPoint + b.CurrentWorldPoint) * 0.5f;
        var s = (a.StartLocalPoint + b.StartLocalPoint) * 0.5f;
        var nowLocal = t.InverseTransformVector(new Vector3(b.CurrentWorldPoint - a.CurrentWorldPoint, 0f));
        var vNow = new Vector2(nowLocal.X, nowLocal.Y);
        var vStart = b.StartLocalPoint - a.StartLocalPoint;
        float angle = SignedAngle(vStart, vNow);
        float current = t.localScale.X;
        float k = vStart.LengthSquared() > 1e-12f ? vNow.Length() / vStart.Length() * current : float.NaN;
        if (!float.IsNaN(k))
        {
            float min = MathF.Min(current, Manager?.MinScale ?? 0.5f), max = Manager?.MaxScale ?? 2f;
            k = Math.Clamp(k, min, MathF.Max(min, max));
        }

        var held = t.TransformPoint(new Vector3(s, 0f));
        t.position += new Vector3(c.X - held.X, c.Y - held.Y, 0f);
        if (angle != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            var pivot = new Vector3(c, 0f);
            var p = t.position;
            t.position = pivot + Vector3.Transform(p - pivot, turn);
            t.rotation = Quaternion.Normalize(turn * t.rotation);
        }
        if (!float.IsNaN(k)) t.localScale = new Vector3(k, k, k);
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive; 0 when either has no length.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return 0f;
        float cross = from.X * to.Y - from.Y * to.X, dot = Vector2.Dot(from, to);
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    static TheatreManager Manager => IsAlive(TheatreManager.Instance) ? TheatreManager.Instance : null;

    // ---- pointer events ----

    public void OnPointerDown(PointerEventData e)
    {
        if (!TheatreManager.DraggingEnabled || ongoingTouches.Count >= MaxTouches) return;
        for (int i = 0; i < ongoingTouches.Count; i++) if (ongoingTouches[i].Id == e.pointerId) return;
        var w = ScreenToWorld(e.position);
        ongoingTouches.Add(new SingleTouch { Id = e.pointerId, StartLocalPoint = ScreenToLocal(e.position), CurrentWorldPoint = new Vector2(w.X, w.Y) });
        if (ongoingTouches.Count != 1) return;
        if (e.clickCount > 1)
        {
            transform.localRotation = Quaternion.Identity;
            transform.localScale = Vector3.One;
        }
        else PickedUp();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!TheatreManager.DraggingEnabled) return;
        for (int i = 0; i < ongoingTouches.Count; i++)
        {
            if (ongoingTouches[i].Id != e.pointerId) continue;
            var touch = ongoingTouches[i];
            var w = ScreenToWorld(e.position);
            touch.CurrentWorldPoint = new Vector2(w.X, w.Y);
            ongoingTouches[i] = touch;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!TheatreManager.DraggingEnabled) return;
        int before = ongoingTouches.Count;
        for (int i = ongoingTouches.Count - 1; i >= 0; i--)
            if (ongoingTouches[i].Id == e.pointerId) ongoingTouches.RemoveAt(i);
        if (before > 0 && ongoingTouches.Count == 0) Released();
    }

    // ---- picking up and letting go ----

    public void StartSingleTouchMoving()
    {
        singleTouchMovement = true;
        PickedUp();
        UpdateSticker();
    }

    public void PickedUp()
    {
        if (IsDestroyed || !InstanceList.Contains(this)) return;
        OnPickup.Invoke();
        InstanceList.Remove(this);
        InstanceList.Add(this);
        var m = Manager;
        if (Renderer && m != null) Renderer.sortingLayerName = m.LiftedStickerLayer;
    }

    public void Released()
    {
        var m = Manager;
        if (Renderer && m != null) Renderer.sortingLayerName = m.DefaultStickerLayer;
        if (m != null && OverKillZone(m))
        {
            OnDespawn.Invoke();
            DestroySticker();
            return;
        }
        var letGo = transform.position;
        bool back = KeepOnStage(m);
        OnRelease.Invoke();
        Save();                 // where it will rest
        TheatreManager.RequestSave();
        if (back)
        {
            // from where the finger left it, it glides there
            comeBackTarget = transform.position;
            comeBackVelocity = Vector3.Zero;
            transform.position = letGo;
            comingBack = true;
        }
    }

    /// <summary>Lets go of every finger without a drop (the stage takes the sticker for its turn).</summary>
    public void ReleaseAllTouches()
    {
        ongoingTouches.Clear();
        singleTouchMovement = false;
        comingBack = false;
    }

    /// <summary>Held by a finger (or following one out of the shelf).</summary>
    public bool IsHeld => singleTouchMovement || ongoingTouches.Count > 0;

    /// <summary>Let go now, the sticker would be deleted.</summary>
    public bool IsOverKillZone => IsAlive(TheatreManager.Instance) && OverKillZone(TheatreManager.Instance);

    bool OverKillZone(TheatreManager m)
    {
        var zones = m.KillZones;
        if (zones == null || !Renderer || Cam == null) return false;
        var bounds = Renderer.bounds;
        var centre = Cam.WorldToScreenPoint(bounds.center);
        var corner = Cam.WorldToScreenPoint(bounds.max);
        for (int i = 0; i < zones.Length; i++)
        {
            var zone = zones[i];
            if (!zone || !zone.sceneObject.activeInHierarchy) continue;
            var r = TheatreScreenRect.Of(zone);
            if (r.Contains(new Vector2(centre.X, centre.Y)) || r.Contains(new Vector2(corner.X, corner.Y))) return true;
            // let go where the finger is, even before the gliding sticker gets there
            if (followedFinger.IsReal() && r.Contains(followedFinger)) return true;
        }
        return false;
    }

    /// <summary>Puts the sticker inside the stage at once if it is outside it (a stage saved on a wider screen), without saving; true if it moved.</summary>
    public bool BringOntoStage() => KeepOnStage(Manager);

    /// <summary>A sticker let go outside the stage is placed back so that its middle is inside it; true if it was moved.</summary>
    bool KeepOnStage(TheatreManager m)
    {
        if (m == null || !m.StageArea || Cam == null) return false;
        var area = TheatreScreenRect.Of(m.StageArea);
        if (!(area.width > 0) || !(area.height > 0)) return false;
        var p = transform.position;
        var s = Cam.WorldToScreenPoint(p);
        if (!s.IsReal()) return false;
        float x = Math.Clamp(s.X, area.xMin, area.xMax), y = Math.Clamp(s.Y, area.yMin, area.yMax);
        if (x == s.X && y == s.Y) return false;
        var w = Cam.ScreenToWorldPoint(new Vector3(x, y, 0f));
        transform.position = new Vector3(w.X, w.Y, p.Z);
        return true;
    }

    // ---- the saved stage ----

    /// <summary>Writes this sticker's record into its slot (a new sticker takes the slot past the end). Does not write the store.</summary>
    public void Save()
    {
        if (PreventSaving || Sticker == null || TheatreManager.SavedStageProtected) return;
        var user = UserData.CurrentUser;
        if (user == null) return;
        var list = user.TheatreStickers ??= new List<User.SavedTheatreSticker>();
        if (!hasSlot) SavedIndex = list.Count;
        if (SavedIndex > list.Count || SavedIndex < 0)
        {
            LogError("SavedIndex bigger than Stickers array in User class");
            return;
        }
        var t = transform;
        var record = new User.SavedTheatreSticker(Sticker.GetName(), t.localPosition, t.localScale.X, t.eulerAngles.Z);
        if (SavedIndex == list.Count) list.Add(record);
        else list[SavedIndex] = record;
        hasSlot = true;
    }

    /// <summary>Deletes the sticker and its slot; the stickers in later slots move down one and write themselves again.</summary>
    public void DestroySticker()
    {
        if (IsDestroyed) return;
        var user = UserData.CurrentUser;
        var list = user?.TheatreStickers;
        if (hasSlot && !PreventSaving && !TheatreManager.SavedStageProtected && list != null && SavedIndex >= 0 && SavedIndex < list.Count)
        {
            list.RemoveAt(SavedIndex);
            var all = InstanceList;
            for (int i = 0; i < all.Count; i++)
            {
                var other = all[i];
                if (other == this || !other.hasSlot || other.PreventSaving || other.SavedIndex <= SavedIndex) continue;
                other.SavedIndex--;
                other.Save();
            }
            TheatreManager.RequestSave();
        }
        hasSlot = false;
        OnDestroy.Invoke();
        InstanceList.Remove(this);
        Destroy(sceneObject);
    }

    public void DoMagic() => OnMagic.Invoke();

    /// <summary>Asks the stage to spell this sticker's word.</summary>
    public void StartSpelling()
    {
        if (IsAlive(TheatreManager.Instance)) TheatreManager.Instance.StartSpelling(this);
    }

    // ---- screen and stage ----

    /// <summary>The screen point on the sticker's plane (raw screen coordinates at the sticker's depth when the ray misses it).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var t = transform;
        var c = Cam;
        if (c == null) return new Vector3(screen, t.position.Z);
        var ray = c.ScreenPointToRay(new Vector3(screen, 0f));
        var normal = t.forward;
        float denom = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return new Vector3(screen, t.position.Z);
        float d = Vector3.Dot(t.position - ray.origin, normal) / denom;
        if (!float.IsFinite(d)) return new Vector3(screen, t.position.Z);
        return ray.GetPoint(d);
    }

    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var local = transform.InverseTransformPoint(ScreenToWorld(screen));
        return new Vector2(local.X, local.Y);
    }
}
