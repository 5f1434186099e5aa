using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The pointer that tracing follows, in pixels (origin bottom left): the touch of the finger that has
/// control when several touch, else the mouse while its primary button is held, else none (NaN).
/// The letter cinematic plays without touch.
/// </summary>
public static class TouchInput
{
    public const string LetterCinematicSceneName = SceneNames.LetterCinematic;

    /// <summary>The finger tracing follows when several fingers touch.</summary>
    public static int currentFingerIndex;

    [RunReset]
    static void ResetForRun() => currentFingerIndex = 0;

    public static Vector2 GetInputPixel()
    {
        if (SceneManager.GetActiveScene().name == LetterCinematicSceneName) return new Vector2(float.NaN, float.NaN);
        int count = Input.touchCount;
        if (count > 0)
        {
            var candidate = Input.GetTouch(0);
            if (count > 1)
            {
                for (int i = 0; i < count; i++)
                {
                    var t = Input.GetTouch(i);
                    if (t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled) continue;
                    candidate = t;
                    if (t.fingerId == currentFingerIndex) break;
                }
            }
            // the finger that touches alone has control, so a second finger that joins cannot take it
            currentFingerIndex = candidate.fingerId;
            return candidate.position;
        }
        if (Input.GetMouseButton(0)) return Input.mousePosition2;
        return new Vector2(float.NaN, float.NaN);
    }

    /// <summary>The main camera's ray through the pointer, or a ray of NaNs when there is none.</summary>
    public static Ray GetInputRay()
    {
        var px = GetInputPixel();
        var cam = Camera.main;
        if (float.IsNaN(px.X) || float.IsNaN(px.Y) || cam == null)
            return new Ray(new Vector3(float.NaN), new Vector3(float.NaN));
        return cam.ScreenPointToRay(new Vector3(px, 0f));
    }
}
