using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities.Tweaks;

namespace Kavri;

/// <summary>
/// The developers' tweak panel over a scene, in development builds only: F2 shows and hides it. Its rows are
/// made from the templates below for every member marked <see cref="TweakableAttribute"/> in the scene.
/// </summary>
public static class TweakPanelTemplate
{
    public const KeyCode ToggleKey = KeyCode.F2;

    public static TweakableUIManager PlaceIn(Transform root)
    {
#if !DEVELOPMENT
        return null;
#else
        var panelObject = Style.Rect("TweakPanel", root, new Vector2(0, 1), new Vector2(20, -20), new Vector2(620, 1000));
        Style.Image(panelObject, new Color(1, 1, 1, 0.92f), null, false);
        var list = Style.Fill("Rows", panelObject.transform, 10);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6;
        var panel = panelObject.AddComponent<SettingsPanel>();
        panel.Parent = list.transform;
        panel.UITemplateBool = SceneManager.BuildTemplate(BoolRow);
        panel.UITemplateFloat = SceneManager.BuildTemplate(FloatRow);
        panel.UITemplateString = SceneManager.BuildTemplate(StringRow);
        panel.UITemplateHeader = SceneManager.BuildTemplate(HeaderRow);
        var manager = panelObject.AddComponent<TweakableUIManager>();
        manager.UIImplementation = panel;
        panelObject.AddComponent<TweakPanelToggle>().Panel = panelObject;
        return manager;
#endif
    }

    static SceneObject Row(string name, float height)
    {
        var o = new SceneObject(name, rect: true);
        o.rectTransform.sizeDelta = new Vector2(600, height);
        o.SetActive(false);
        return o;
    }

    static Text Label(Transform parent, float width)
    {
        var l = Style.Label(Style.Rect("Label", parent, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 40)), "", 26, Color.black, TextAnchor.MiddleLeft);
        return l;
    }

    static InputField Field(string name, Transform parent, Vector2 position, float width)
    {
        var o = Style.Rect(name, parent, new Vector2(0, 0.5f), position, new Vector2(width, 40));
        Style.Image(o, new Color(0.92f, 0.92f, 0.92f), null, false);
        var text = Style.Label(Style.Fill("Text", o.transform, 4), "", 24, Color.black, TextAnchor.MiddleLeft);
        var field = o.AddComponent<InputField>();
        field.textComponent = text;
        return field;
    }

    static SceneObject BoolRow()
    {
        var o = Row("BoolRow", 50);
        Label(o.transform, 250);
        var box = Style.Rect("Toggle", o.transform, new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(40, 40));
        Style.Image(box, new Color(0.85f, 0.85f, 0.85f), null, false);
        var mark = Style.Fill("Mark", box.transform, 6);
        Style.Image(mark, Color.black, null, false).raycastTarget = false;
        box.AddComponent<Toggle>().graphic = mark;
        return o;
    }

    static SceneObject FloatRow()
    {
        var o = Row("FloatRow", 60);
        Label(o.transform, 200);
        var track = Style.Rect("Slider", o.transform, new Vector2(0, 0.5f), new Vector2(210, 0), new Vector2(220, 40));
        Style.Image(track, new Color(0.85f, 0.85f, 0.85f), null, false);
        var valueText = Style.Label(Style.Fill("Value", track.transform), "", 22, Color.black);
        valueText.raycastTarget = false;
        var fill = Style.Fill("Fill", track.transform);
        Style.Image(fill, new Color(0.3f, 0.3f, 0.3f, 0.5f), null, false).raycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        Field("InputField Min", o.transform, new Vector2(440, 0), 75);
        Field("InputField Max", o.transform, new Vector2(520, 0), 75);
        return o;
    }

    static SceneObject StringRow()
    {
        var o = Row("StringRow", 50);
        Label(o.transform, 250);
        Field("InputField", o.transform, new Vector2(260, 0), 330);
        return o;
    }

    static SceneObject HeaderRow()
    {
        var o = Row("HeaderRow", 44);
        Style.Label(Style.Fill("Text", o.transform), "", 30, Style.Ink, TextAnchor.MiddleLeft);
        return o;
    }
}
