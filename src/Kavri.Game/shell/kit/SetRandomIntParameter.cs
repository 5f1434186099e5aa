using Kavri.Platform;

namespace Kavri;

/// <summary>On entering its state, sets an int parameter to a whole number from <see cref="MinValue"/> to <see cref="MaxValue"/>, both included.</summary>
public class SetRandomIntParameter : StateBehaviour
{
    public string ParameterName;
    public int MinValue;
    public int MaxValue = 2;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.SetInteger(ParameterName, Rng.Range(Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue) + 1));
}
