using Kavri.Platform;

namespace Kavri.Game.Tests.Shell;

/// <summary>
/// A loading screen whose animations are the test's hands: its event lists only write into the journal,
/// and the test calls the two handshakes itself. Registered under the real template name.
/// </summary>
public static class TestOverlay
{
    /// <summary>With <paramref name="answer"/> the overlay calls each handshake as soon as its animation would start.</summary>
    public static void Register(bool answer = false)
    {
        Resources.Forget(LoadingScreen.TemplateName);
        Resources.RegisterTemplate(LoadingScreen.TemplateName, () =>
        {
            var root = new SceneObject("Overlay", rect: true);
            var screen = root.AddComponent<LoadingScreen>();
            var image = new SceneObject("Panel", root.transform, rect: true).AddComponent<Image>();
            image.color = new Color(0.1f, 0.1f, 0.1f, 0.4f);
            screen.ImageToColor = image;
            screen.DefaultColor = new Color(1, 1, 1);
            screen.Colors = new[] { new LoadingScreen.SceneColor(ShellWorld.SceneB, new Color(0.2f, 0.6f, 0.9f, 0.0f)) };
            screen.OnLoadingScreenStartShow.AddListener(screen, static _ => Note("start show"));
            screen.OnLoadingScreenLoading.AddListener(screen, static _ => Note("loading"));
            screen.OnLoadingScreenFinishedLoading.AddListener(screen, static _ => Note("finished loading"));
            screen.OnLoadingScreenHidden.AddListener(screen, static _ => Note("hidden"));
            if (answer)
            {
                screen.OnLoadingScreenStartShow.AddListener(screen, static s => s.RevealAnimationFinished());
                screen.OnLoadingScreenFinishedLoading.AddListener(screen, static s => s.HideAnimationFinished());
            }
            return root;
        });
    }

    static void Note(string what) => ShellWorld.Journal.Add(what + " in " + SceneManager.GetActiveScene().name);
}
