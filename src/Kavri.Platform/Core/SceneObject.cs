namespace Kavri.Platform;

/// <summary>
/// An object of a scene (or of a template): a name, an active flag, a layer, a <see cref="Transform"/>
/// and components. Created objects join the scene being built, or the active scene; objects created
/// while a template is built belong to no scene (<see cref="IsTemplate"/>).
/// </summary>
public sealed class SceneObject : EngineObject
{
    string _name;
    internal bool _activeSelf = true;
    internal Scene ownScene;            // set on roots; children take their root's
    internal readonly List<Component> components = new(4);
    internal Transform _transform;

    public int layer;
    public string tag = "Untagged";

    public SceneObject(string name = "SceneObject") : this(name, rect: false) { }

    /// <param name="rect">give the object a <see cref="RectTransform"/> (UI objects)</param>
    public SceneObject(string name, bool rect)
    {
        _name = name ?? "SceneObject";
        _transform = rect ? new RectTransform() : new Transform();
        _transform.sceneObject = this;
        components.Add(_transform);
        ownScene = SceneManager.CreationTarget;
        ownScene?.roots.Add(this);
    }

    /// <summary>A new object as a child of <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject(string name, Transform parent, bool rect = false) : this(name, rect)
    {
        if (parent != null) _transform.SetParent(parent, false);
    }

    public override string name { get => _name; set => _name = value; }
    public Transform transform => _transform;
    public RectTransform rectTransform => _transform as RectTransform;

    /// <summary>The scene the object's root belongs to (none for templates).</summary>
    public Scene scene
    {
        get
        {
            var t = _transform;
            while (t.parent != null) t = t.parent;
            return t.sceneObject.ownScene;
        }
    }

    /// <summary>True when the object belongs to no loaded scene: a template or a detached copy.</summary>
    public bool IsTemplate { get { var s = scene; return s == null || !s.isLoaded; } }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = _transform; t != null; t = t.parent)
                if (!t.sceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active in the hierarchy of a loaded scene: only such objects run their components.</summary>
    internal bool IsLive => !destroyed && activeInHierarchy && !IsTemplate;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        bool wasLive = IsLive;
        _activeSelf = value;
        bool isLive = IsLive;
        if (wasLive && !isLive) Lifecycle.Deactivate(this);
        else if (!wasLive && isLive) Lifecycle.Activate(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type) => AddComponentInstance((Component)Activator.CreateInstance(type));

    internal Component AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        c.sceneObject = this;
        components.Add(c);
        if (IsLive) Lifecycle.AwakeAndEnable(c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public Component GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        result.Clear();
        foreach (var c in components) if (c is T t && !c.destroyed) result.Add(t);
    }

    /// <summary>First component of type T on this object or its parents (active ones unless asked).</summary>
    public T GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            if (!includeInactive && !o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in _transform.children)
        {
            if (!includeInactive && !child.sceneObject.activeSelf) continue;
            var r = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first in sibling order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        result.Clear();
        if (!includeInactive && !activeInHierarchy) return;
        Collect(this, includeInactive, result);
    }

    static void Collect<T>(SceneObject o, bool includeInactive, List<T> result) where T : class
    {
        foreach (var c in o.components) if (c is T t && !c.destroyed) result.Add(t);
        foreach (var child in o._transform.children)
            if (includeInactive || child.sceneObject.activeSelf) Collect(child.sceneObject, includeInactive, result);
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = _transform; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            if (!includeInactive && !o.activeInHierarchy) continue;
            foreach (var c in o.components) if (c is T x && !c.destroyed) result.Add(x);
        }
        return result.ToArray();
    }

    /// <summary>Finds a live object by name among the roots of the loaded scenes and their descendants.</summary>
    public static SceneObject Find(string name)
    {
        foreach (var s in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var r in s.roots)
            {
                var f = FindIn(r, name);
                if (f != null) return f;
            }
        return null;
    }

    static SceneObject FindIn(SceneObject o, string name)
    {
        if (!o._activeSelf || o.destroyed) return null;
        if (o._name == name) return o;
        foreach (var c in o._transform.children)
        {
            var f = FindIn(c.sceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every live component of type T in the loaded scenes (active objects only unless asked).</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        var tmp = new List<T>();
        foreach (var s in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var r in s.roots)
            {
                r.GetComponentsInChildren(includeInactive, tmp);
                result.AddRange(tmp);
            }
        return result.ToArray();
    }

    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }
}
