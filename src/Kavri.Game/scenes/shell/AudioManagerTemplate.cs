using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// The audio manager of the run: the sound-group manager (groups from content/sounds/, playlists from
/// content/music/) in the current language, kept across scene loads. The scene of the same name holds a
/// preloader that makes it, for starting the game in any scene.
/// </summary>
public static class AudioManagerTemplate
{
    [TemplateBuilder(LoadResources.AudioManagerResourceName)]
    public static SceneObject Build()
    {
        var o = new SceneObject(LoadResources.AudioManagerResourceName);
        o.AddComponent<DontDestroy>();
        o.AddComponent<LocalizeAudioLanguage>();
        o.AddComponent<SoundGroupManager>();
        return o;
    }

    [SceneBuilder(LoadResources.AudioManagerResourceName)]
    public static void BuildScene(Scene scene)
    {
        new SceneObject("ResourcePreloader").AddComponent<LoadResources>().ResourcesToLoad = SplashScene.RunLongResources;
    }
}
