using Kavri.Platform;

namespace Kavri;

/// <summary>The full-screen toggle of the parents' settings shows the window's state, also when F11 changed it meanwhile.</summary>
public class FullScreenToggleFollower : Component
{
    Toggle toggle;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Update()
    {
        if (toggle != null && toggle.isOn != Screen.fullScreen) toggle.SetIsOnWithoutNotify(Screen.fullScreen);
    }
}
