using System.Collections;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The one full-screen overlay behind which every ordinary scene change happens. It is made once at start
/// from the template "LoadingScreen" and survives every scene load. A change: colour the overlay for the
/// target scene, play the reveal (its animation calls <see cref="RevealAnimationFinished"/>), pass through
/// "EmptyLoadingScene", unload unused assets, stop all sound, switch the language if asked, load the target,
/// play the hide (it calls <see cref="HideAnimationFinished"/>). One change runs at a time; requests during
/// a change are dropped. An animation that never calls back is given <see cref="HandshakeTimeout"/> seconds,
/// then the change goes on with an error line, so a broken overlay cannot freeze the game.
/// </summary>
public class LoadingScreen : CustomComponent
{
    public const string TemplateName = "LoadingScreen";
    public const string EmptySceneName = SceneNames.EmptyLoading;

    /// <summary>A colour of the overlay for one scene (only red, green and blue are used).</summary>
    [Serializable]
    public struct SceneColor
    {
        public string Scene;
        public Color Color;
        public SceneColor(string scene, Color color) { Scene = scene; Color = color; }
    }

    public static LoadingScreen Instance { get; private set; }

    /// <summary>True from the first step of a scene change to its last, both animations included.</summary>
    public static bool LoadingInProgress { get; private set; }

    [RunReset]
    static void ResetRun() => LoadingInProgress = false;

    public Image ImageToColor;
    public Color DefaultColor = Color.white;
    public SceneColor[] Colors = Array.Empty<SceneColor>();
    public EventList OnLoadingScreenStartShow = new();
    public EventList OnLoadingScreenLoading = new();
    public EventList OnLoadingScreenFinishedLoading = new();
    public EventList OnLoadingScreenHidden = new();
    /// <summary>Real seconds the reveal or the hide may take before the change goes on without its call.</summary>
    public float HandshakeTimeout = 5f;

    bool revealAnimationFinished;
    bool hideAnimationFinished;

    /// <summary>Creates the loading screen from its template (once per run, at start).</summary>
    public static void LoadTemplate()
    {
        if (IsAlive(Instance)) return;
        var template = Resources.Load<SceneObject>(TemplateName);
        if (template == null)
        {
            Platform.Log.Error("[" + typeof(LoadingScreen).FullName + "] There is no template '" + TemplateName + "': scenes will change without the loading screen.");
            return;
        }
        var o = Instantiate(template);
        var screen = o.GetComponent<LoadingScreen>();
        if (screen == null)
        {
            Platform.Log.Error("[" + typeof(LoadingScreen).FullName + "] The template '" + TemplateName + "' has no LoadingScreen component.");
            Destroy(o);
            return;
        }
        Instance = screen;
        o.name = TemplateName;
        SceneManager.DontDestroyOnLoad(o);
    }

    /// <summary>Changes to <paramref name="sceneName"/> behind the overlay, unless a change is under way.</summary>
    public static void LoadScene(string sceneName) => Begin(sceneName, null);

    /// <summary>The same, switching to the language <paramref name="languageCode"/> while the screen is covered.</summary>
    public static void LoadSceneAndSwitchLanguage(string sceneName, string languageCode) => Begin(sceneName, languageCode);

    static void Begin(string sceneName, string languageCode)
    {
        if (LoadingInProgress) return;
        if (!IsAlive(Instance))
        {
            Platform.Log.Error("[" + typeof(LoadingScreen).FullName + "] No loading screen exists; '" + sceneName + "' is not loaded.");
            return;
        }
        // a wrong name in scene data would leave the child in the empty scene; refuse it before anything moves
        if (!SceneManager.IsRegistered(sceneName))
        {
            Instance.LogError("There is no scene '" + sceneName + "'; staying in this one.");
            return;
        }
        Instance.StartRoutine(Instance.SceneChange(sceneName, languageCode));
    }

    /// <summary>Called by the reveal animation at its end.</summary>
    public void RevealAnimationFinished() => revealAnimationFinished = true;

    /// <summary>Called by the hide animation at its end.</summary>
    public void HideAnimationFinished() => hideAnimationFinished = true;

    /// <summary>The overlay colour for a scene: its entry of <see cref="Colors"/>, else <see cref="DefaultColor"/>.</summary>
    public Color ColorFor(string sceneName)
    {
        var c = DefaultColor;
        if (Colors != null)
            for (int i = 0; i < Colors.Length; i++)
                if (Colors[i].Scene == sceneName) { c = Colors[i].Color; break; }
        return c;
    }

    IEnumerator SceneChange(string sceneName, string languageCode)
    {
        LoadingInProgress = true;
        if (ImageToColor)
        {
            var c = ColorFor(sceneName);
            ImageToColor.color = new Color(c.r, c.g, c.b, ImageToColor.color.a);
        }

        revealAnimationFinished = false;
        OnLoadingScreenStartShow.Invoke();
        yield return null;
        yield return WaitForHandshake(true);

        var empty = SceneManager.LoadSceneAsync(EmptySceneName);
        if (empty != null) yield return empty;
        yield return Resources.UnloadUnusedAssets();

        OnLoadingScreenLoading.Invoke();
        SoundGroupManager.StopEverything();

        if (languageCode != null) yield return SwitchLanguage(languageCode);

        var target = SceneManager.LoadSceneAsync(sceneName);
        if (target != null) yield return target;

        hideAnimationFinished = false;
        OnLoadingScreenFinishedLoading.Invoke();
        yield return null;
        yield return WaitForHandshake(false);

        OnLoadingScreenHidden.Invoke();
        LoadingInProgress = false;
    }

    IEnumerator WaitForHandshake(bool reveal)
    {
        float started = Time.realtimeSinceStartup;
        while (!(reveal ? revealAnimationFinished : hideAnimationFinished))
        {
            if (Time.realtimeSinceStartup - started >= HandshakeTimeout)
            {
                LogError((reveal ? "The reveal" : "The hide") + " animation did not report its end within " + HandshakeTimeout + " s; going on without it.");
                yield break;
            }
            yield return null;
        }
    }

    IEnumerator SwitchLanguage(string languageCode)
    {
        RoomManager.SetFirstLoad();
        Localization.CurrentLanguageCode = languageCode;
        Localization.InitializeLocalization();
        var loader = LoadResources.Instance;
        if (!IsAlive(loader))
        {
            LogError("No resource preloader exists: the sounds stay in the old language.");
            yield break;
        }
        yield return loader.StartRoutine(loader.ReloadResource(LoadResources.AudioManagerResourceName));
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        LoadingInProgress = false;
    }
}
