using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: the hand presses the background swap.</summary>
public class TheatreTutorialTapSwap : TheatreTutorialState
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (Live && manager.SwapButton) manager.SwapButton.onClick.Invoke();
    }
}
