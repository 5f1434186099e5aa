using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: the hand opens the sticker chest.</summary>
public class TheatreTutorialTapChest : TheatreTutorialState
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (Live && manager.ChestButton) manager.ChestButton.onClick.Invoke();
    }
}
