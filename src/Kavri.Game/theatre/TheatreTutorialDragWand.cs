using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: the hand holds the wand (it follows the hand); leaving the state lets go of it.</summary>
public class TheatreTutorialDragWand : TheatreTutorialState
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (Live && manager.Wand && manager.HandTransform) manager.Wand.SimulateDragging(manager.HandTransform.position);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (manager != null && manager && manager.Wand) manager.Wand.SimulateEndDragging();
    }
}
