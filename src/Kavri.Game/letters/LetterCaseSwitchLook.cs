using Kavri.Platform;

namespace Kavri;

/// <summary>A case switch of the letter menu lights up while its case is the one shown.</summary>
public class LetterCaseSwitchLook : Component
{
    public LetterSceneMenu Menu;
    public LetterCase Case;
    public Image Background;
    public Color OnColor = Color.white;
    public Color OffColor = Color.white;

    protected override void LateUpdate()
    {
        if (Menu == null || Background == null) return;
        var c = Menu.CurrentCase == Case ? OnColor : OffColor;
        if (Background.color != c) Background.color = c;
    }
}
