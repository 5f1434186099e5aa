namespace Kavri.Platform;

/// <summary>
/// Logic attached to an animator state: called when the state is entered, each frame while it runs,
/// and when it is left. Each animator runs its own copy (public fields copied from the designed one).
/// </summary>
[Serializable]
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateBehaviour CloneForAnimator() => (StateBehaviour)MemberwiseClone();
}
