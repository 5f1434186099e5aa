/*
 * Keeps a list of options and one chosen position, and builds a throwaway row object per option
 * each time the list opens. A click on the control toggles between Show and Hide; a click on a row
 * comes back through DropdownItem to Choose, which closes the list and then changes the choice.
 * Both ways of setting the value and Choose end in Set, which clamps, refreshes the caption and
 * decides whether listeners are told. Rows copy the options when built, so later option changes
 * appear only at the next Show.
 */
using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A drop-down: shows the chosen option's text in <see cref="captionText"/>; a click opens the list of
/// options below it (rows of <see cref="itemHeight"/> built under <see cref="template"/>, or under the
/// drop-down itself), a click on a row chooses it, raises <see cref="onValueChanged"/> with its position
/// when the choice changed, and closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [Serializable]
    public sealed class OptionData
    {
        public string text;
        public OptionData() { }
        public OptionData(string text) { this.text = text; }
    }

    public List<OptionData> options = new();
    public Text captionText;
    /// <summary>Where the open list goes; a child made for it when not set.</summary>
    public RectTransform template;
    public float itemHeight = 56f;
    public Color itemColor = Color.white;
    public Color itemTextColor = Color.black;
    public EventList<int> onValueChanged = new();

    [SerializeField] int chosen;
    [NonSerialized] readonly List<SceneObject> rows = new();

    public int value
    {
        get => chosen;
        set => Set(value, true);
    }

    /// <summary>
    /// Rows must exist too, so a list opened with no options does not count as expanded and the
    /// next click runs Show again.
    /// </summary>
    public bool IsExpanded => template != null && template.sceneObject.activeSelf && rows.Count > 0;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        // The choice returns to 0 without raising onValueChanged.
        options.Clear();
        chosen = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // A position outside the options gives an empty caption instead of an exception.
        if (captionText != null) captionText.text = chosen >= 0 && chosen < options.Count ? options[chosen].text ?? "" : "";
    }

    protected override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        // Removes rows left from an earlier opening, so calling Show twice does not duplicate
        // them; it also deactivates the template, hence the activation below.
        Hide();
        var list = template ??= MakeTemplate();
        list.sceneObject.SetActive(true);
        list.sizeDelta = new Vector2(list.sizeDelta.X, itemHeight * options.Count);
        for (int i = 0; i < options.Count; i++)
        {
            var row = new SceneObject("Item " + i, list, rect: true);
            var rt = row.rectTransform;
            rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 1);
            // Rows hang from the list's top edge, so y goes down: with a height of 56, row 2 sits
            // at -112.
            rt.anchoredPosition = new Vector2(0, -itemHeight * i);
            rt.sizeDelta = new Vector2(0, itemHeight);
            row.AddComponent<Image>().color = itemColor;
            var label = new SceneObject("Label", row.transform, rect: true);
            var lr = label.rectTransform;
            lr.anchorMin = Vector2.Zero; lr.anchorMax = Vector2.One; lr.sizeDelta = Vector2.Zero;
            var text = label.AddComponent<Text>();
            text.text = options[i].text ?? "";
            text.color = itemTextColor;
            text.alignment = TextAnchor.MiddleCenter;
            text.fontSize = captionText != null ? captionText.fontSize : (int)(itemHeight * 0.6f);
            text.font = captionText?.font;
            var item = row.AddComponent<DropdownItem>();
            item.owner = this;
            item.index = i;
            rows.Add(row);
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        foreach (var row in rows) if (row) DestroyImmediate(row);
        rows.Clear();
        if (template != null) template.sceneObject.SetActive(false);
    }

    internal void Choose(int index)
    {
        // Closing first means listeners run with the list already closed; this destroys the
        // clicked row, but its index was passed by value.
        Hide();
        Set(index, true);
    }

    RectTransform MakeTemplate()
    {
        var o = new SceneObject("Template", transform, rect: true);
        var rt = o.rectTransform;
        // Stretched along the parent's bottom edge with the pivot at its own top, so the list
        // grows downwards when Show sets its height.
        rt.anchorMin = new Vector2(0, 0); rt.anchorMax = new Vector2(1, 0); rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    void Set(int input, bool notify)
    {
        // Out-of-range input is clamped, not rejected: with three options, 7 becomes 2 and -1
        // becomes 0.
        int v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == chosen) { RefreshShownValue(); return; }
        chosen = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(chosen);
    }
}
