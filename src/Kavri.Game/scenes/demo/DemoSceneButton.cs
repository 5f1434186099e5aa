using Kavri.Platform;

namespace Kavri;

/// <summary>The demo scene's button: each click turns it green and counts.</summary>
public sealed class DemoSceneButton : Component
{
    public Image Background;
    public Text Label;
    public Color ClickedColor = new(0.30f, 0.78f, 0.36f, 1f);
    public int Clicks;

    public void Clicked()
    {
        Clicks++;
        if (Background != null) Background.color = ClickedColor;
        if (Label != null) Label.text = Clicks == 1 ? "Bra!" : "Bra! ×" + Clicks;
    }
}
