namespace Kavri.Platform;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A named parameter with its default.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name;
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
    public int nameHash => Animator.StringToHash(name);
}

/// <summary>A test on one parameter; all conditions of a transition must hold.</summary>
[Serializable]
public struct AnimatorCondition
{
    public AnimatorConditionMode mode;
    public string parameter;
    public float threshold;
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0) { this.mode = mode; this.parameter = parameter; this.threshold = threshold; }
}

/// <summary>A way from one state (or from any state) to another.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>Source state name; null means any state.</summary>
    public string from;
    public string to;
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalised time of the source state after which the transition may be taken.</summary>
    public float exitTime = 1f;
    /// <summary>Seconds during which the animator reports being in transition.</summary>
    public float duration;
    /// <summary>An any-state transition may also lead into the state it comes from.</summary>
    public bool canTransitionToSelf;
}

/// <summary>A call at a normalised time of a state's motion (an animation event).</summary>
[Serializable]
public sealed class AnimatorEvent
{
    public float normalizedTime;
    public Action<Animator> call;
}

/// <summary>A state: a motion of <see cref="length"/> seconds sampled with its normalised time, and behaviours.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name;
    public float length = 1f;
    public float speed = 1f;
    public bool loop;
    /// <summary>Applies the motion at a normalised time (0..1, looping states repeat).</summary>
    public Action<Animator, float> sample;
    public List<AnimatorEvent> events = new();
    /// <summary>Behaviours as designed; each animator runs its own copies.</summary>
    public List<StateBehaviour> behaviours = new();
    public int nameHash => Animator.StringToHash(name);
}

/// <summary>The designed state machine (one layer), shared by the animators that use it.</summary>
public sealed class AnimatorController
{
    public string name = "Controller";
    public readonly List<AnimatorParameter> parameters = new();
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> transitions = new();
    /// <summary>The state entered first (the first state when empty).</summary>
    public string entryState;

    public AnimatorState AddState(string stateName, float length = 1f, Action<Animator, float> sample = null, bool loop = false)
    {
        var s = new AnimatorState { name = stateName, length = length, sample = sample, loop = loop };
        states.Add(s);
        entryState ??= stateName;
        return s;
    }

    public AnimatorParameter AddParameter(string paramName, AnimatorParameterType type)
    {
        var p = new AnimatorParameter { name = paramName, type = type };
        parameters.Add(p);
        return p;
    }

    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition { from = from, to = to };
        t.conditions.AddRange(conditions);
        transitions.Add(t);
        return t;
    }

    public AnimatorState FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }
}
