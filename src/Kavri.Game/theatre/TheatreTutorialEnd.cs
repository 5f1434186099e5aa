using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: the demonstration is over (entering this state ends it).</summary>
public class TheatreTutorialEnd : TheatreTutorialState
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (manager != null && manager) manager.End();
    }
}
