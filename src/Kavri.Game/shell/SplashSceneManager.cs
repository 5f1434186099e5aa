using System.Collections;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The splash scene's controller: 60 frames per second and, on a device with little memory (more than 0
/// and less than 600 MB), the low rendering quality; after <see cref="TimeUntilFadeOut"/> seconds the splash
/// fades out and the loading screen takes the game to <see cref="SceneNameToLoad"/>.
/// </summary>
public class SplashSceneManager : Component
{
    public const int LowMemoryLimitMB = 600;

    public string SceneNameToLoad;
    public float TimeUntilFadeOut = 4f;
    public FadeInOut Fade;
    public int LowEndQualityLevel;

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        int memory = Application.systemMemorySize;
        Log.Info("[" + GetType().FullName + "] System memory: " + (memory > 0 ? memory.ToString(System.Globalization.CultureInfo.InvariantCulture) + " MB" : "unknown"));
        if (memory > 0 && memory < LowMemoryLimitMB) QualitySettings.SetQualityLevel(LowEndQualityLevel);
        int level = QualitySettings.GetQualityLevel();
        Log.Info("[" + GetType().FullName + "] Quality level: " + level + " " + QualitySettings.names[level]);
    }

    protected override void Start() => StartRoutine(FadeOutAndLoad());

    IEnumerator FadeOutAndLoad()
    {
        yield return Wait.Seconds(TimeUntilFadeOut);
        if (Fade) Fade.DoFadeOut(LoadNext);
        else
        {
            Log.Error("[" + name + ":" + GetType().FullName + "] No fade is set; going on without it.");
            LoadNext();
        }
    }

    void LoadNext() => LoadingScreen.LoadScene(SceneNameToLoad);
}
