using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The first scene: the owl pops up on the warm wall and waves a letter, calm music starts after two
/// seconds, and after four seconds the scene fades to cream and the loading screen takes the child to the room.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Splash;
    public const float FadeSeconds = 0.6f;

    /// <summary>What the preloader makes for the whole run: the audio manager and the analytics.</summary>
    public static string[] RunLongResources => new[] { LoadResources.AudioManagerResourceName, AnalyticsTrackerTemplate.Name };

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(Style.Background);

        var logo = new SceneObject("Logo");
        logo.transform.localScale = Vector3.Zero;
        var logoRenderer = logo.AddComponent<SpriteRenderer>();
        logoRenderer.sprite = Style.Picture("room/logo.png", 80f);
        var pop = logo.AddComponent<TimelinePlayer>();
        pop.timeline = new Timeline { name = "LogoPop" };
        pop.timeline.Add(Motion.Scale(logo.transform, 0, 1, 0.2, 0.6, Motion.Overshoot));
        pop.timeline.Add(Motion.Wiggle(logo.transform, 8, 1.2, 1.2));
        pop.timeline.Add(new SignalTrack { start = 0.2 });
        ((SignalTrack)pop.timeline.tracks[^1]).signal.AddListener(pop, static _ => SoundGroupManager.PlaySound("fx_pop"));
        pop.playOnAwake = true;

        // a cream sheet over everything that the fade raises at the end
        var fadeObject = new SceneObject("Fade");
        fadeObject.transform.localScale = new Vector3(40, 24, 1);
        var fadeRenderer = fadeObject.AddComponent<SpriteRenderer>();
        fadeRenderer.sprite = Sprite.Create(Texture2D.white, Texture2D.white.width, "white");
        fadeRenderer.sortingOrder = 100;
        fadeRenderer.sharedMaterial = new Material("Sprite", "SplashFade") { color = new Color(Style.Background.r, Style.Background.g, Style.Background.b, 0f) };
        fadeRenderer.enabled = false;
        var fade = fadeObject.AddComponent<FadeInOut>();
        fade.targetAlphaFaded = 1f;
        fade.fadeOutTime = FadeSeconds;
        fade.fadeInTime = FadeSeconds;

        var manager = new SceneObject("SplashSceneManager").AddComponent<SplashSceneManager>();
        manager.SceneNameToLoad = RoomManager.SceneName;
        manager.Fade = fade;
        manager.LowEndQualityLevel = 0;

        new SceneObject("ResourcePreloader").AddComponent<LoadResources>().ResourcesToLoad = RunLongResources;
        new SceneObject("Music").AddComponent<StartPlaylist>();
    }
}
