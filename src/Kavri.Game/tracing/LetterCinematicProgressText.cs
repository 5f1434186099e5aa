using System.Text;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A line of the cinematic's letters along the bottom of the screen, the one playing in colour markup.
/// Rebuilt when a letter starts (not per frame).
/// </summary>
public class LetterCinematicProgressText : Component
{
    public LetterCinematicManager Manager;
    public Text Display;
    public Color Done = Color.black, Current = Color.red, Coming = Color.gray;

    public void Refresh()
    {
        if (Manager == null || Display == null) return;
        var rows = Manager.LetterTemplates;
        int current = Manager.CurrentLetterTemplateIndex;
        var sb = new StringBuilder();
        for (int i = 0; i < rows.Count; i++)
        {
            if (i > 0) sb.Append(' ');
            var c = i < current ? Done : i == current ? Current : Coming;
            sb.Append("<color=#").Append(Hex(c)).Append('>').Append(rows[i].Letter).Append("</color>");
        }
        Display.text = sb.ToString();
    }

    static string Hex(Color c) => ((int)(Mathf.Clamp01(c.r) * 255 + 0.5f)).ToString("X2") + ((int)(Mathf.Clamp01(c.g) * 255 + 0.5f)).ToString("X2")
        + ((int)(Mathf.Clamp01(c.b) * 255 + 0.5f)).ToString("X2") + ((int)(Mathf.Clamp01(c.a) * 255 + 0.5f)).ToString("X2");
}
