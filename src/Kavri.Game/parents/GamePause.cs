using Kavri.Platform;
using Kavri.Utilities.WindowManager;

namespace Kavri;

/// <summary>
/// Pauses the game while a window asks for it (game time stands still; unscaled time, which windows and
/// grown-up controls run on, goes on) and resumes it when asked or when the scene goes away.
/// </summary>
public class GamePause : Component
{
    float scaleBefore = 1f;
    bool paused;

    public bool IsPaused => paused;

    protected override void OnEnable() => WindowManager.OnSetPause += SetPause;

    protected override void OnDisable()
    {
        WindowManager.OnSetPause -= SetPause;
        SetPause(false);
    }

    public void SetPause(bool pause)
    {
        if (pause == paused) return;
        paused = pause;
        if (pause)
        {
            scaleBefore = Time.timeScale > 0 ? Time.timeScale : 1f;
            Time.timeScale = 0f;
        }
        else Time.timeScale = scaleBefore;
    }
}
