using Kavri.Platform;

namespace Kavri.Users;

/// <summary>The button that adds a profile; it passes its press to the menu above it.</summary>
public class ProfileMenuCreateUser : Component
{
    /// <summary>The button's visible parts.</summary>
    public SceneObject[] ObjectsToHide = Array.Empty<SceneObject>();

    public void CreateUserButtonClicked()
    {
        var menu = GetComponentInParent<ProfileMenu>();
        if (menu != null) menu.CreateUserButtonClicked();
    }

    public void SetVisible(bool visible)
    {
        if (ObjectsToHide == null) return;
        foreach (var o in ObjectsToHide) if (EngineObject.IsAlive(o) && o.activeSelf != visible) o.SetActive(visible);
    }

    public bool IsVisible
    {
        get
        {
            if (ObjectsToHide == null) return false;
            foreach (var o in ObjectsToHide) if (EngineObject.IsAlive(o) && o.activeSelf) return true;
            return false;
        }
    }
}
