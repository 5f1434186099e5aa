using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: the hand presses the erase control (a pointer click on its object).</summary>
public class TheatreTutorialEraseStickers : TheatreTutorialState
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (!Live || !manager.TrashButton) return;
        var e = new PointerEventData { position = manager.HandScreenPoint() };
        ExecuteEvents.Execute(manager.TrashButton.sceneObject, e, ExecuteEvents.pointerClickHandler);
    }
}
