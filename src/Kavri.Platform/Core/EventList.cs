/*
 * Raises configured and runtime listeners with zero, one or two values, through three parallel
 * classes that share no code, so a change to one has to be repeated in the others. Each keeps two
 * lists: public bindings that pair a target with a call, and private callbacks created on first
 * use. Invoke goes through the bindings first, then the callbacks, each in the order they were
 * added. A listener that throws is logged and the rest still run.
 */
namespace Kavri.Platform;

/// <summary>
/// A list of listeners configured in scene data, raised by code. A bound listener names its target
/// object and a call on it, so a copied object's list calls the copied target. Plain runtime callbacks
/// (<see cref="AddListener(Action)"/>) belong to this instance only and are not copied.
/// </summary>
[Serializable]
public class EventList
{
    [Serializable]
    public sealed class Binding
    {
        public EngineObject Target;
        /// <summary>
        /// Takes the target as an argument instead of capturing it, so replacing Target redirects
        /// the call without rebuilding the delegate. The object put in Target must still be of the
        /// type the listener was bound with, or the cast inside fails.
        /// </summary>
        public Action<EngineObject> Call;
    }

    public List<Binding> Bindings = new();
    /// <summary>
    /// Stays null until the first callback is added, which is why the other members check for null.
    /// </summary>
    [NonSerialized] List<Action> callbacks;

    /// <summary>Binds <paramref name="call"/> to <paramref name="target"/> (follows the target into copies).</summary>
    public void AddListener<T>(T target, Action<T> call) where T : EngineObject
        => Bindings.Add(new Binding { Target = target, Call = o => call((T)o) });

    public void AddListener(Action callback) => (callbacks ??= new List<Action>()).Add(callback);
    /// <summary>
    /// Removes one matching entry, so a callback added twice still runs once per Invoke after a
    /// single removal.
    /// </summary>
    public void RemoveListener(Action callback) => callbacks?.Remove(callback);
    /// <summary>
    /// Clears the runtime callbacks only; entries in Bindings stay and keep firing.
    /// </summary>
    public void RemoveAllListeners() => callbacks?.Clear();
    /// <summary>
    /// Also counts bindings that Invoke skips, such as those whose target is destroyed.
    /// </summary>
    public int BindingCount => Bindings.Count;
    public int CallbackCount => callbacks?.Count ?? 0;

    public void Invoke()
    {
        // Count is read again on each pass, so a binding added by a listener already runs in this
        // same Invoke.
        for (int i = 0; i < Bindings.Count; i++)
        {
            var b = Bindings[i];
            // Skipped bindings stay in the list. With two bindings, one of them on a destroyed
            // target, and one callback, Invoke makes two calls.
            if (b.Target is null || b.Target.IsDestroyed || b.Call == null) continue;
            try { b.Call(b.Target); } catch (Exception e) { Log.Error($"[EventList] Listener on '{b.Target.name}' failed: {e}", b.Target); }
        }
        if (callbacks == null) return;
        for (int i = 0; i < callbacks.Count; i++)
        {
            try { callbacks[i](); } catch (Exception e) { Log.Error($"[EventList] Callback failed: {e}"); }
        }
    }
}

/// <summary>An event list that passes one value.</summary>
[Serializable]
public class EventList<T>
{
    [Serializable]
    public sealed class Binding
    {
        public EngineObject Target;
        public Action<EngineObject, T> Call;
    }

    public List<Binding> Bindings = new();
    [NonSerialized] List<Action<T>> callbacks;

    /// <summary>
    /// The lambda captures only the call and casts whatever target Invoke hands it, then passes the
    /// raised value on.
    /// </summary>
    public void AddListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
        => Bindings.Add(new Binding { Target = target, Call = (o, v) => call((TTarget)o, v) });

    public void AddListener(Action<T> callback) => (callbacks ??= new List<Action<T>>()).Add(callback);
    public void RemoveListener(Action<T> callback) => callbacks?.Remove(callback);
    public void RemoveAllListeners() => callbacks?.Clear();
    public int BindingCount => Bindings.Count;
    public int CallbackCount => callbacks?.Count ?? 0;

    public void Invoke(T value)
    {
        for (int i = 0; i < Bindings.Count; i++)
        {
            var b = Bindings[i];
            if (b.Target is null || b.Target.IsDestroyed || b.Call == null) continue;
            try { b.Call(b.Target, value); } catch (Exception e) { Log.Error($"[EventList] Listener on '{b.Target.name}' failed: {e}", b.Target); }
        }
        if (callbacks == null) return;
        for (int i = 0; i < callbacks.Count; i++)
        {
            // The try sits inside the loop, so a failure ends only this callback's turn.
            try { callbacks[i](value); } catch (Exception e) { Log.Error($"[EventList] Callback failed: {e}"); }
        }
    }
}

/// <summary>An event list that passes two values.</summary>
[Serializable]
public class EventList<T1, T2>
{
    [Serializable]
    public sealed class Binding
    {
        public EngineObject Target;
        public Action<EngineObject, T1, T2> Call;
    }

    public List<Binding> Bindings = new();
    [NonSerialized] List<Action<T1, T2>> callbacks;

    public void AddListener<TTarget>(TTarget target, Action<TTarget, T1, T2> call) where TTarget : EngineObject
        => Bindings.Add(new Binding { Target = target, Call = (o, a, b) => call((TTarget)o, a, b) });

    public void AddListener(Action<T1, T2> callback) => (callbacks ??= new List<Action<T1, T2>>()).Add(callback);
    public void RemoveListener(Action<T1, T2> callback) => callbacks?.Remove(callback);
    /// <summary>
    /// As in the other variants, bindings are left untouched.
    /// </summary>
    public void RemoveAllListeners() => callbacks?.Clear();

    public void Invoke(T1 a, T2 b)
    {
        for (int i = 0; i < Bindings.Count; i++)
        {
            var x = Bindings[i];
            if (x.Target is null || x.Target.IsDestroyed || x.Call == null) continue;
            try { x.Call(x.Target, a, b); } catch (Exception e) { Log.Error($"[EventList] Listener on '{x.Target.name}' failed: {e}", x.Target); }
        }
        if (callbacks == null) return;
        for (int i = 0; i < callbacks.Count; i++)
        {
            try { callbacks[i](a, b); } catch (Exception e) { Log.Error($"[EventList] Callback failed: {e}"); }
        }
    }
}
