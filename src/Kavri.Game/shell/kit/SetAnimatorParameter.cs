using System.Globalization;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Sets a parameter of the animator on its object from event lists (a value given as text is read as a
/// float, an int, or True / False in any case), only while enabled on an active object.
/// </summary>
public class SetAnimatorParameter : CustomComponent
{
    public Animator Animator;
    public AnimatorParameterType ParameterType;
    public string Name;
    public string Value;
    public bool SetOnEnable;

    protected override void Awake() { if (Animator == null) Animator = GetComponent<Animator>(); }

    protected override void OnEnable() { if (SetOnEnable) SetParameter(); }

    public void SetParameter() => SetParameter(Name, Value);
    public void SetParameter(string value) => SetParameter(Name, value);

    public void SetParameter(string name, string value)
    {
        if (!isActiveAndEnabled || Animator == null) return;
        Apply(Animator, ParameterType, name, value);
    }

    public void ToggleParameter()
    {
        if (!isActiveAndEnabled || Animator == null) return;
        Animator.SetBool(Name, !Animator.GetBool(Name));
    }

    public void SetBoolParameter(bool value)
    {
        if (ParameterType != AnimatorParameterType.Bool) { LogError("Can only use SetBoolParameter if parameter type is bool"); return; }
        if (isActiveAndEnabled && Animator != null) Animator.SetBool(Name, value);
    }

    public void SetIntParameter(int value)
    {
        if (ParameterType != AnimatorParameterType.Int) { LogError("Can only use SetIntParameter if parameter type is int"); return; }
        if (isActiveAndEnabled && Animator != null) Animator.SetInteger(Name, value);
    }

    public void IncrementIntParameter(int value)
    {
        if (isActiveAndEnabled && Animator != null) Animator.SetInteger(Name, Animator.GetInteger(Name) + value);
    }

    /// <summary>Sets one parameter from its text form; a trigger is set for true and reset for false.</summary>
    internal static void Apply(Animator animator, AnimatorParameterType type, string name, string value)
    {
        switch (type)
        {
            case AnimatorParameterType.Float:
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) animator.SetFloat(name, f);
                break;
            case AnimatorParameterType.Int:
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) animator.SetInteger(name, i);
                break;
            case AnimatorParameterType.Bool:
                if (bool.TryParse(value?.Trim(), out var b)) animator.SetBool(name, b);
                break;
            case AnimatorParameterType.Trigger:
                if (bool.TryParse(value?.Trim(), out var t)) { if (t) animator.SetTrigger(name); else animator.ResetTrigger(name); }
                break;
        }
    }
}
