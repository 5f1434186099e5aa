using System.Collections;

namespace Kavri.Platform;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in a loaded scene (at once for a component
/// added to such an object; after the whole hierarchy is built for scene loads and copies).</item>
/// <item><c>OnEnable</c> each time the component becomes enabled on an active object (right after Awake).</item>
/// <item><c>Start</c> once, before the component's first FixedUpdate or Update.</item>
/// <item>each frame: <c>FixedUpdate</c> per physics step (fixed 0.02 s), <c>Update</c>, the routines,
/// <c>LateUpdate</c>; only for enabled components of active objects.</item>
/// <item><c>OnDisable</c> when disabled, deactivated or destroyed; <c>OnDestroy</c> once, when destroyed
/// (only if Awake ran).</item>
/// </list>
/// <c>OnApplicationPause(bool)</c> and <c>OnApplicationQuit</c> reach every enabled component of an
/// active object. Routines started here belong to the component: they stop when the object is
/// deactivated or the component destroyed. Templates (objects in no loaded scene) run nothing.
/// </summary>
public abstract class Component : EngineObject
{
    internal SceneObject _sceneObject;
    bool _enabled = true;
    internal bool awoken, started, live, pendingStart;
    internal int liveIndex = -1;
    internal List<Routine> routines;
    internal int routineEpoch;
    internal readonly LifecycleFlags flags;

    protected Component() { flags = LifecycleFlags.For(GetType()); }

    public SceneObject sceneObject { get => _sceneObject; internal set => _sceneObject = value; }
    public Transform transform => _sceneObject?._transform;
    public override string name { get => _sceneObject?.name; set { if (_sceneObject != null) _sceneObject.name = value; } }

    /// <summary>Enabled components of active objects get updates. Toggling calls OnEnable / OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject == null || destroyed || !awoken) return;
            if (value && _sceneObject.IsLive) Lifecycle.Enable(this);
            else if (!value && live) Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an active object of a loaded scene.</summary>
    public bool isActiveAndEnabled => live;

    // ---- lifecycle hooks ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    // physics and visibility notifications (after the physics step / after drawing decisions)
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }

    // the engine reaches the protected hooks through these
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool p) => OnApplicationPause(p);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnCollisionEnter2D(Collision2D c) => OnCollisionEnter2D(c);
    internal void CallOnCollisionStay2D(Collision2D c) => OnCollisionStay2D(c);
    internal void CallOnCollisionExit2D(Collision2D c) => OnCollisionExit2D(c);
    internal void CallOnTriggerEnter2D(Collider2D c) => OnTriggerEnter2D(c);
    internal void CallOnTriggerStay2D(Collider2D c) => OnTriggerStay2D(c);
    internal void CallOnTriggerExit2D(Collider2D c) => OnTriggerExit2D(c);
    internal void CallOnBecameVisible() => OnBecameVisible();
    internal void CallOnBecameInvisible() => OnBecameInvisible();

    // ---- lookups ----
    public T GetComponent<T>() where T : class => _sceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T c) where T : class => _sceneObject.TryGetComponent(out c);
    public T[] GetComponents<T>() where T : class => _sceneObject.GetComponents<T>();
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentsInParent<T>(includeInactive);
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class => _sceneObject.GetComponentsInChildren(includeInactive, result);

    // ---- routines ----

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it as its yields say
    /// (see <see cref="Wait"/>). Returns null, running nothing, when the object is not live.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (routine == null) return null;
        if (destroyed || _sceneObject == null || !_sceneObject.IsLive)
        {
            Log.Warning($"[{name}:{GetType().FullName}] Routine not started: the object is inactive or destroyed.");
            return null;
        }
        return Routines.Start(this, routine);
    }

    public void StopRoutine(Routine routine)
    {
        if (routine != null && routine.owner == this) Routines.Stop(routine);
    }

    public void StopAllRoutines() => Routines.StopAll(this);
}
