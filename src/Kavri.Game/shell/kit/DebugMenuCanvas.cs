using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A developers' overlay that survives scene loads: <see cref="EnableOutsideMenu"/> shows outside the menu
/// scene; it can reload the scene or go back to the menu directly. It exists only in development builds:
/// in a release build it removes its object as soon as it wakes.
/// </summary>
public class DebugMenuCanvas : Component
{
    public string MenuSceneName = "Menu";
    public SceneObject EnableOutsideMenu;

    protected override void Awake()
    {
        if (!Log.Development) { Destroy(sceneObject); enabled = false; return; }
        SceneManager.DontDestroyOnLoad(sceneObject);
    }

    protected override void Update()
    {
        if (EnableOutsideMenu == null || EnableOutsideMenu.IsDestroyed) return;
        bool outside = SceneManager.GetActiveScene()?.name != MenuSceneName;
        if (EnableOutsideMenu.activeSelf != outside) EnableOutsideMenu.SetActive(outside);
    }

    public void ReloadScene()
    {
        var name = SceneManager.GetActiveScene()?.name;
        if (!string.IsNullOrEmpty(name)) SceneManager.LoadScene(name);
    }

    public void GoBackToMenu() => SceneManager.LoadScene(MenuSceneName);
}
