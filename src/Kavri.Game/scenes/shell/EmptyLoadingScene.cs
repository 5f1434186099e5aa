using Kavri.Platform;

namespace Kavri;

/// <summary>The scene passed through between two scenes: only a camera, under the loading screen.</summary>
public static class EmptyLoadingScene
{
    [SceneBuilder(LoadingScreen.EmptySceneName)]
    public static void Build(Scene scene) => Style.MainCamera(Style.Background);
}
