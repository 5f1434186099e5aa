using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: the hand lets the sample sticker go on the stage (it stays there, unsaved).</summary>
public class TheatreTutorialReleaseSticker : TheatreTutorialState
{
    public float Delay;
    [NonSerialized] bool released;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (released || !Live || stateInfo.normalizedTime <= Delay) return;
        released = true;
        var s = manager.TutorialSticker;
        if (!s || s.IsDestroyed) return;
        // it rests among the stage's stickers from now on, no longer carried by the hand
        var m = TheatreManager.Instance;
        if (EngineObject.IsAlive(m) && m.StickerContainer) s.transform.SetParent(m.StickerContainer, true);
        s.Released();
    }
}
