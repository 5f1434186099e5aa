using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Tutorial step: once the state is past <see cref="Delay"/> (normalised time), the sample sticker appears in the hand.
/// It never enters the saved stage.</summary>
public class TheatreTutorialSpawnSticker : TheatreTutorialState
{
    public float Delay = 0.2f;
    [NonSerialized] bool spawned;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (spawned || !Live || stateInfo.normalizedTime <= Delay) return;
        spawned = true;
        var sticker = StickerList.GetSticker(manager.SampleSticker);
        var m = TheatreManager.Instance;
        if (sticker == null || !EngineObject.IsAlive(m) || m.StickerTemplate == null) return;
        var s = EngineObject.Instantiate(m.StickerTemplate, manager.StickerContainer);
        s.PreventSaving = true;
        var t = s.transform;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = new Vector3(m.DefaultScale);
        s.Sticker = sticker;
        s.UpdateSprite();
        s.OnSpawn.Invoke();
        s.PickedUp();
        manager.TutorialSticker = s;
    }
}
