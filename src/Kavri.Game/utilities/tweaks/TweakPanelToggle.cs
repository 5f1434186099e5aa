using Kavri.Platform;

namespace Kavri.Utilities.Tweaks;

/// <summary>Shows and hides the tweak panel with a key (F2); it starts hidden.</summary>
public class TweakPanelToggle : Component
{
    public SceneObject Panel;
    public KeyCode Key = KeyCode.F2;
    bool shown;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key)) Show(!shown);
    }

    void Show(bool on)
    {
        shown = on;
        // the toggle lives on the panel: hide its look and rows, not the object that listens for the key
        foreach (var g in Panel.GetComponentsInChildren<Graphic>(true)) g.enabled = on;
    }
}
