/*
 * Plays one state at a time from a shared controller while keeping parameter values, state time
 * and behaviour copies per animator. Build loads the controller's parameters on first need and
 * again when another controller is assigned. AnimationSystem calls Advance each frame, which moves
 * the time, fires crossed events, samples the state, updates its behaviours and then looks for a
 * transition. Both Play and transitions go through Enter, which runs exit callbacks, switches
 * state, samples it and runs enter callbacks. Callbacks may change the state in the middle of
 * these steps, so the loops hold local lists or check current again.
 */
namespace Kavri.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: parameters, the current state and its normalised time,
/// transitions (conditions, exit times, durations; triggers are used up when a transition takes them),
/// state behaviours and animation events. Advanced after Update and the routines, with scaled time.
/// </summary>
public sealed class Animator : Component, IAnimatorStatus
{
    public AnimatorController controller;
    public float speed = 1f;
    /// <summary>Advance with unscaled time (for menus that run while the game is paused).</summary>
    public bool unscaledTime;

    readonly Dictionary<int, float> floats = new();
    readonly Dictionary<int, int> ints = new();
    /// <summary>
    /// Holds triggers as well as bools; the entry in types tells them apart, and only triggers are
    /// cleared by Consume.
    /// </summary>
    readonly Dictionary<int, bool> bools = new();
    readonly Dictionary<int, AnimatorParameterType> types = new();
    /// <summary>
    /// The controller whose parameters are loaded, compared by reference in Build to notice a swap.
    /// </summary>
    AnimatorController built;
    AnimatorState current;
    List<StateBehaviour> currentBehaviours;
    /// <summary>
    /// Copies are made once per state and reused on each later entry, so what a behaviour stores in
    /// its own fields survives leaving the state.
    /// </summary>
    readonly Dictionary<AnimatorState, List<StateBehaviour>> behaviourCopies = new();
    static readonly List<StateBehaviour> NoBehaviours = new(0);
    float stateTime;
    /// <summary>
    /// Seconds until the running transition ends. The target state is already current during this
    /// time; the value only feeds IsInTransition and holds back further transitions.
    /// </summary>
    float transitionLeft;
    bool entered;

    static readonly List<Animator> liveAnimators = new();
    static readonly Dictionary<string, int> hashes = new();

    public static int StringToHash(string name)
    {
        if (name == null) return 0;
        if (hashes.TryGetValue(name, out int h)) return h;
        // FNV-1a: stable across runs
        uint x = 2166136261;
        // Mixes in whole UTF-16 chars, not UTF-8 bytes, so names outside ASCII hash differently
        // from a byte-wise FNV-1a.
        foreach (char c in name) { x ^= c; x *= 16777619; }
        h = (int)x;
        hashes[name] = h;
        return h;
    }

    public bool isInitialized => built != null;
    public bool hasBoundPlayables => controller != null;

    protected override void OnEnable()
    {
        liveAnimators.Add(this);
        AnimationSystem.Ensure();
        Build();
    }

    protected override void OnDisable() => liveAnimators.Remove(this);

    internal static IReadOnlyList<Animator> Live => liveAnimators;
    [RunReset]
    internal static void ResetAll() => liveAnimators.Clear();

    void Build()
    {
        // Cheap when nothing changed, so the setters, Play and Advance can all call it first;
        // parameters can therefore be set before the component is enabled.
        if (controller == null || built == controller) return;
        built = controller;
        foreach (var p in controller.parameters)
        {
            int h = p.nameHash;
            types[h] = p.type;
            switch (p.type)
            {
                // TryAdd keeps a value already stored under the same hash, so parameters shared by
                // two controllers carry over a swap instead of going back to their defaults.
                case AnimatorParameterType.Float: floats.TryAdd(h, p.defaultFloat); break;
                case AnimatorParameterType.Int: ints.TryAdd(h, p.defaultInt); break;
                default: bools.TryAdd(h, p.defaultBool); break;
            }
        }
        // The old state belongs to the previous controller; clearing entered makes the next
        // Advance start from the new entry state.
        current = null;
        entered = false;
    }

    // ---- parameters ----
    public bool HasParameter(string name) => types.ContainsKey(StringToHash(name));
    public AnimatorParameterType? ParameterType(string name) => types.TryGetValue(StringToHash(name), out var t) ? t : null;
    public void SetFloat(string name, float v) => SetFloat(StringToHash(name), v);
    public void SetFloat(int id, float v) { if (Check(id, AnimatorParameterType.Float)) floats[id] = v; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => floats.TryGetValue(id, out var v) ? v : 0f;
    public void SetInteger(string name, int v) => SetInteger(StringToHash(name), v);
    public void SetInteger(int id, int v) { if (Check(id, AnimatorParameterType.Int)) ints[id] = v; }
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => ints.TryGetValue(id, out var v) ? v : 0;
    public void SetBool(string name, bool v) => SetBool(StringToHash(name), v);
    public void SetBool(int id, bool v) { if (Check(id, AnimatorParameterType.Bool)) bools[id] = v; }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => bools.TryGetValue(id, out var v) && v;
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) { if (Check(id, AnimatorParameterType.Trigger)) bools[id] = true; }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    /// <summary>
    /// Does not go through Check: an unknown id is ignored without a warning.
    /// </summary>
    public void ResetTrigger(int id) { if (types.ContainsKey(id)) bools[id] = false; }

    bool Check(int id, AnimatorParameterType want)
    {
        // The types must be loaded before the lookup, or a set made ahead of OnEnable would be
        // refused.
        Build();
        if (types.TryGetValue(id, out var t) && t == want) return true;
        Log.Warning($"[{name}:{GetType().FullName}] Parameter does not exist or has another type ({want}).", sceneObject);
        return false;
    }

    // ---- state ----
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
        => current == null ? default : new AnimatorStateInfo(current.name, NormalizedTime, current.length, current.loop);

    public bool IsInTransition(int layerIndex) => transitionLeft > 0f;

    /// <summary>
    /// Not wrapped, so a looping state counts cycles: 5 seconds into a 2 second state gives 2.5. A
    /// state without length counts as finished at 1, which lets exit times up to 1 pass at once.
    /// </summary>
    float NormalizedTime => current == null || current.length <= 0f ? 1f : stateTime / current.length;

    /// <summary>Jumps to a state at once (normalised time 0).</summary>
    public void Play(string stateName)
    {
        Build();
        var s = controller?.FindState(stateName);
        if (s == null) { Log.Warning($"[{name}:{GetType().FullName}] No state '{stateName}'.", sceneObject); return; }
        Enter(s, 0f);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds (the animation system calls this each frame).</summary>
    public void Advance(float dt)
    {
        Build();
        if (controller == null) return;
        if (!entered)
        {
            // Set before the lookup, so a controller without states is not searched again each
            // frame.
            entered = true;
            var first = controller.FindState(controller.entryState) ?? (controller.states.Count > 0 ? controller.states[0] : null);
            if (first == null) return;
            Enter(first, 0f);
        }
        if (current == null) return;

        float prevNorm = NormalizedTime;
        stateTime += dt * speed * current.speed;
        // Follows the animator's speed but not the state's: a duration of 0.5 at speed 2 is over
        // after 0.25 seconds.
        if (transitionLeft > 0f) transitionLeft = MathF.Max(0f, transitionLeft - dt * speed);
        float norm = NormalizedTime;

        // animation events crossed this frame (looping states repeat them each cycle)
        var evs = current.events;
        for (int i = 0; i < evs.Count; i++)
        {
            var e = evs[i];
            if (Crossed(prevNorm, norm, e.normalizedTime, current.loop)) e.call?.Invoke(this);
            // The callback may assign another controller and then set a parameter, in which case
            // Build has cleared current.
            if (current == null) return;
        }
        Sample();

        var info = GetCurrentAnimatorStateInfo(0);
        // Taken once, so if a behaviour switches state here, the remaining behaviours of the old
        // state still get this update with the old info.
        var list = currentBehaviours;
        if (list != null)
            for (int i = 0; i < list.Count; i++)
            {
                try { list[i].OnStateUpdate(this, info, 0); }
                catch (Exception ex) { Log.Error($"[{name}:{GetType().FullName}] State behaviour failed: {ex}", sceneObject); }
            }

        // Nothing is tested while a transition runs; a trigger set meanwhile stays set and can be
        // taken afterwards.
        if (transitionLeft <= 0f) TryTransitions();
    }

    static bool Crossed(float prev, float now, float at, bool loop)
    {
        // The range excludes prev and includes now, so an event on a frame boundary fires once. An
        // event at 0 would never lie after prev, hence the extra case for the first step away from
        // 0.
        if (!loop) return prev < at && now >= at || (prev == 0f && at == 0f && now > 0f);
        // compare fractional cycles
        int c0 = (int)MathF.Floor(prev), c1 = (int)MathF.Floor(now);
        // Tests the event's place in each cycle touched, so a long frame cannot skip one. From
        // 0.95 to 1.05 with an event at 0, cycle 0 gives 0, which is not after 0.95, and cycle 1
        // gives 1, which is in range.
        for (int c = c0; c <= c1; c++)
        {
            float t = c + at;
            if (t > prev && t <= now) return true;
            if (prev == 0f && at == 0f && c == 0) return true;
        }
        return false;
    }

    void Sample()
    {
        if (current?.sample == null) return;
        float n = NormalizedTime;
        // A loop keeps only the fraction, so 2.25 samples at 0.25; other states hold their last
        // pose at 1.
        float t = current.loop ? n - MathF.Floor(n) : MathF.Min(n, 1f);
        try { current.sample(this, t); }
        catch (Exception ex) { Log.Error($"[{name}:{GetType().FullName}] Animation failed: {ex}", sceneObject); }
    }

    void TryTransitions()
    {
        var ts = controller.transitions;
        // any-state transitions first, then the current state's, in their order
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < ts.Count; i++)
            {
                var t = ts[i];
                bool any = t.from == null;
                // Reads as (pass == 0) != any: the first pass lets through only transitions
                // without a from state, the second only the others.
                if (pass == 0 != any) continue;
                if (!any && t.from != current.name) continue;
                if (any && !t.canTransitionToSelf && t.to == current.name) continue;
                // Compared with the unwrapped time, so on a looping state an exit time of 1.5
                // waits until the middle of the second cycle, and one of 0.9 stays passed in later
                // cycles.
                if (t.hasExitTime && NormalizedTime < t.exitTime) continue;
                // With neither an exit time nor a condition nothing would hold it back, so such a
                // transition is never taken.
                if (!t.hasExitTime && t.conditions.Count == 0) continue;
                if (!Holds(t)) continue;
                var target = controller.FindState(t.to);
                if (target == null) continue;
                // Comes after the target is found, so a missing state uses up no trigger, and
                // before Enter, so a trigger set again by an enter callback is kept.
                Consume(t);
                transitionLeft = t.duration;
                Enter(target, 0f);
                return;
            }
    }

    bool Holds(AnimatorTransition t)
    {
        // All conditions must hold, and a parameter the controller does not declare fails the
        // transition. An empty list passes, which leaves the exit time alone to decide.
        foreach (var c in t.conditions)
        {
            int id = StringToHash(c.parameter);
            if (!types.TryGetValue(id, out var type)) return false;
            switch (c.mode)
            {
                case AnimatorConditionMode.If: if (!GetBool(id)) return false; break;
                case AnimatorConditionMode.IfNot: if (GetBool(id)) return false; break;
                case AnimatorConditionMode.Greater: if (Value(id, type) <= c.threshold) return false; break;
                case AnimatorConditionMode.Less: if (Value(id, type) >= c.threshold) return false; break;
                case AnimatorConditionMode.Equals: if (Value(id, type) != c.threshold) return false; break;
                case AnimatorConditionMode.NotEqual: if (Value(id, type) == c.threshold) return false; break;
            }
        }
        return true;
    }

    float Value(int id, AnimatorParameterType type) => type == AnimatorParameterType.Int ? GetInteger(id) : GetFloat(id);

    void Consume(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            int id = StringToHash(c.parameter);
            if (types.TryGetValue(id, out var type) && type == AnimatorParameterType.Trigger) bools[id] = false;
        }
    }

    void Enter(AnimatorState s, float time)
    {
        if (current != null && currentBehaviours != null)
        {
            // Read before current changes, so exit callbacks see the name and final time of the
            // state being left.
            var oldInfo = GetCurrentAnimatorStateInfo(0);
            var oldList = currentBehaviours;
            for (int i = 0; i < oldList.Count; i++)
            {
                try { oldList[i].OnStateExit(this, oldInfo, 0); }
                catch (Exception ex) { Log.Error($"[{name}:{GetType().FullName}] State behaviour failed: {ex}", sceneObject); }
            }
        }
        current = s;
        stateTime = time;
        currentBehaviours = Behaviours(s);
        // Samples at the start time before the enter callbacks, so they see the new state's first
        // pose.
        Sample();
        var info = GetCurrentAnimatorStateInfo(0);
        var list = currentBehaviours;
        for (int i = 0; i < list.Count; i++)
        {
            // An earlier behaviour may have switched state from its callback; the rest must not be
            // told they entered a state already left.
            if (current != s) return;
            try { list[i].OnStateEnter(this, info, 0); }
            catch (Exception ex) { Log.Error($"[{name}:{GetType().FullName}] State behaviour failed: {ex}", sceneObject); }
        }
    }

    List<StateBehaviour> Behaviours(AnimatorState s)
    {
        // a state without behaviours shares one empty list: entering it the first time allocates nothing
        if (s.behaviours.Count == 0) return NoBehaviours;
        if (behaviourCopies.TryGetValue(s, out var list)) return list;
        list = new List<StateBehaviour>(s.behaviours.Count);
        foreach (var b in s.behaviours) list.Add(b.CloneForAnimator());
        behaviourCopies[s] = list;
        return list;
    }

    /// <summary>This animator's copies of the behaviours of type T (all states).</summary>
    public T GetBehaviour<T>() where T : StateBehaviour
    {
        if (controller == null) return null;
        // Makes the copies of states not entered yet, so a caller can set up a behaviour
        // beforehand; Enter later uses the same copy. The first match in the controller's state
        // order wins.
        foreach (var s in controller.states)
            foreach (var b in Behaviours(s)) if (b is T t) return t;
        return null;
    }
}
