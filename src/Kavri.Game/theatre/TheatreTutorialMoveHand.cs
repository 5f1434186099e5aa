using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Tutorial step: over the state, the hand moves (eased) from where it was to a point of the stage that
/// is looked up when the state starts (<see cref="Target"/>: "shelf", "stage", "wand", "sample", "trash",
/// "swap", "away"), so that it meets the real controls wherever the screen put them.
/// </summary>
public class TheatreTutorialMoveHand : TheatreTutorialState
{
    public string Target = "stage";
    /// <summary>Part of the state (normalised time) the move takes; the hand then rests there.</summary>
    public float MoveUntil = 0.6f;
    [NonSerialized] Vector2 from, to;

    public static Func<TheatreTutorial, string, Vector2> Points;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Initialize(animator);
        if (!Live) return;
        from = manager.HandScreenPoint();
        to = Points != null ? Points(manager, Target) : from;
        if (!to.IsReal()) to = from;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Live || !manager.HandTransform || !from.IsReal()) return;
        float k = MoveUntil > 0f ? Math.Clamp(stateInfo.normalizedTime / MoveUntil, 0f, 1f) : 1f;
        k = k * k * (3f - 2f * k);
        var screen = Vector2.Lerp(from, to, k);
        var canvas = manager.HandTransform.sceneObject.GetComponentInParent<Canvas>();
        var parent = manager.HandTransform.parent;
        if (canvas == null || parent == null) return;
        var local = canvas.ScreenToLocal(parent, screen);
        if (manager.HandTransform is RectTransform rt)
        {
            var lp = rt.localPosition;
            var offset = new Vector2(lp.X, lp.Y) - rt.anchoredPosition;
            rt.anchoredPosition = local - offset;
        }
        else manager.HandTransform.localPosition = new Vector3(local, manager.HandTransform.localPosition.Z);
    }
}
