using Kavri.Platform;

namespace Kavri;

/// <summary>On entering its animator state, sets a parameter from its text value (like <see cref="SetAnimatorParameter"/>).</summary>
public class SetAnimatorParameterInStateMachine : StateBehaviour
{
    public AnimatorParameterType? ParameterType;
    public string Name;
    public string Value;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (ParameterType == null) { Log.Error("There's a SetAnimatorParameterInStateMachine without set type"); return; }
        SetAnimatorParameter.Apply(animator, ParameterType.Value, Name, Value);
    }
}
