using Kavri.Platform;

namespace Kavri;

/// <summary>On entering its state, sets a float parameter to a uniform draw from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
public class SetRandomFloatParameter : StateBehaviour
{
    public string ParameterName;
    public float MinValue;
    public float MaxValue = 1f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.SetFloat(ParameterName, Rng.Range(MinValue, MaxValue));
}
