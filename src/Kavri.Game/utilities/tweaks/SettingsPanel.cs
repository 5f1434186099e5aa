/*
 * Turns each member it is given into a row: the member's type picks the template, the first
 * component supplies the shown value, and a listener writes edits back through reflection. The
 * value is read once, so later changes made in the component do not show. Rows are collected in
 * gos under names of the form group_member, and FinishTweakableSetup relies on those names to add
 * headers and sort. Call it once after the last row, and ClearTweakableUIs before building again.
 */
using System.Globalization;
using System.Reflection;
using Kavri.Platform;

namespace Kavri.Utilities.Tweaks;

/// <summary>
/// The tweak panel made from row templates: a toggle for bool, a slider with editable range fields for int
/// and float, a text field for string, and a header per group. A change is written straight into every
/// component of the row. Numbers in the range fields and the slider's text are written and read in the
/// invariant culture, so "96.5" means the same on a Swedish or German machine.
/// </summary>
public class SettingsPanel : TweakableUI
{
    public Transform Parent;
    public SceneObject UITemplateString, UITemplateFloat, UITemplateBool, UITemplateHeader;
    /// <summary>
    /// The rows, and after FinishTweakableSetup the headers too. Their names serve as grouping and
    /// sorting keys, so renaming one moves it.
    /// </summary>
    public List<SceneObject> gos = new();

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public override void InstantiateTweakableUI(Component mono, TweakableAttribute attribute, MemberInfo memberInfo)
        => InstantiateTweakableUI(new List<Component> { mono }, attribute, memberInfo);

    public override void InstantiateTweakableUI(List<Component> monos, TweakableAttribute attribute, MemberInfo memberInfo)
    {
        // With no component there is no value to show, so no row is made.
        if (monos == null || monos.Count == 0) return;
        var first = monos[0];
        var type = memberInfo.GetUnderlyingType();
        SceneObject row;
        bool slider = false;
        if (type == typeof(bool)) row = BoolRow(monos, memberInfo);
        else if (type == typeof(int) || type == typeof(float)) { row = NumberRow(monos, attribute, memberInfo, type == typeof(int)); slider = true; }
        else if (type == typeof(string)) row = StringRow(monos, memberInfo);
        else
        {
            Log.Error("Unsupported type for TweakableAttribute: " + type.Name, first);
            return;
        }
        // A shared member is grouped under its declaring class, any other under its object's name.
        // With prefix "A", object "Ball" and member "Mass" the row is named "A Ball_Mass".
        string group = attribute.Static ? ShortName(memberInfo.DeclaringType) : first.sceneObject.name;
        string prefix = string.IsNullOrEmpty(attribute.Prefix) ? "" : attribute.Prefix + " ";
        row.name = prefix + group + "_" + memberInfo.Name;
        var label = Find<Text>(row, "Label");
        if (label != null)
        {
            // our font has no italics: a shared member says so in words
            label.text = attribute.Static ? memberInfo.Name + " (all)" : memberInfo.Name;
            label.color = attribute.Color.ToColor();
            FitLabel(label, memberInfo.Name, slider ? 200 : 250);
        }
        gos.Add(row);
    }

    /// <summary>
    /// Cuts after the last dot of the full name, so a nested class keeps its outer one:
    /// "Kavri.Outer+Inner" gives "Outer+Inner".
    /// </summary>
    static string ShortName(Type t) { var n = t.FullName ?? t.Name; int dot = n.LastIndexOf('.'); return dot < 0 ? n : n[(dot + 1)..]; }

    SceneObject Place(SceneObject template)
    {
        var row = Instantiate(template, Parent, false);
        // Switched on explicitly, so a template that is kept inactive still gives a visible row.
        row.SetActive(true);
        return row;
    }

    SceneObject BoolRow(List<Component> monos, MemberInfo member)
    {
        var row = Place(UITemplateBool);
        var toggle = row.GetComponentInChildren<Toggle>(true);
        // Filled without notifying, so that showing the value does not count as an edit.
        toggle.SetIsOnWithoutNotify((bool)member.GetValue(monos[0]));
        toggle.onValueChanged.AddListener(v => { foreach (var m in monos) member.SetValue(m, v); });
        return row;
    }

    SceneObject StringRow(List<Component> monos, MemberInfo member)
    {
        var row = Place(UITemplateString);
        var field = row.GetComponentInChildren<InputField>(true);
        // A null string shows as empty text; the member stays null until someone types.
        field.SetTextWithoutNotify(member.GetValue(monos[0])?.ToString() ?? "");
        field.onValueChanged.AddListener(v => { foreach (var m in monos) member.SetValue(m, v); });
        return row;
    }

    SceneObject NumberRow(List<Component> monos, TweakableAttribute attribute, MemberInfo member, bool whole)
    {
        var row = Place(UITemplateFloat);
        var slider = row.GetComponentInChildren<Slider>(true);
        var min = Find<InputField>(row, "InputField Min");
        var max = Find<InputField>(row, "InputField Max");
        var valueText = slider.transform.childCount > 0 ? slider.transform.GetChild(0).sceneObject.GetComponentInChildren<Text>(true) : null;
        // A boxed value can only be unboxed to its exact type, so an int is cast to int first and
        // then widened to float.
        float current = whole ? (int)member.GetValue(monos[0]) : (float)member.GetValue(monos[0]);
        // When Min equals Max, as by default, the range comes from the current value: 10 gives 2.5
        // to 31 and 0 gives 0 to 1. For -4 the two ends come out as -1 and -11, which is why they
        // are put in order for the slider.
        float lo = attribute.Min != attribute.Max ? attribute.Min : current * 0.25f;
        float hi = attribute.Min != attribute.Max ? attribute.Max : current * 3f + 1f;
        slider.wholeNumbers = whole;
        slider.minValue = Math.Min(lo, hi);
        slider.maxValue = Math.Max(lo, hi);
        min?.SetTextWithoutNotify(lo.ToString("0.0", Invariant));
        max?.SetTextWithoutNotify(hi.ToString("0.0", Invariant));
        // Text that does not parse, such as a lone "-" while typing, leaves the old limit in
        // place.
        min?.onValueChanged.AddListener(t => { if (Parse(t, whole, out var v)) { slider.minValue = v; slider.UpdateVisuals(); } });
        max?.onValueChanged.AddListener(t => { if (Parse(t, whole, out var v)) { slider.maxValue = v; slider.UpdateVisuals(); } });
        slider.onValueChanged.AddListener(v =>
        {
            // The cast to object keeps the int boxed as an int. Without it the conditional would
            // turn both branches into float, and reflection would refuse to store that in an int
            // member.
            foreach (var m in monos) member.SetValue(m, whole ? (object)(int)MathF.Round(v) : v);
            if (valueText != null) valueText.text = whole ? ((int)MathF.Round(v)).ToString(Invariant) : v.ToString("0.0", Invariant);
        });
        // "black" is the attribute's default and leaves the template's own fill colour.
        if (slider.fillRect != null && attribute.Color != "black")
        {
            var fill = slider.fillRect.sceneObject.GetComponent<Graphic>();
            if (fill != null) fill.color = attribute.Color.ToColor();
        }
        // Set after the range and without notifying, so building the row writes nothing to the
        // components. The value text is normally filled by the listener, so it has to be set by
        // hand here.
        slider.SetValueWithoutNotify(current);
        if (valueText != null) valueText.text = whole ? ((int)current).ToString(Invariant) : current.ToString("0.0", Invariant);
        return row;
    }

    /// <summary>A number of the member's own type in the invariant culture ("7.5"; whole numbers for int).</summary>
    public static bool Parse(string text, bool whole, out float value)
    {
        value = 0;
        if (whole)
        {
            // Only whole numbers pass for an int member: "7" is read, "7.5" is refused.
            if (!int.TryParse(text, NumberStyles.Integer, Invariant, out int i)) return false;
            value = i;
            return true;
        }
        // TryParse also accepts "NaN" and "Infinity", so the finite check turns them down. Use the
        // value only when the result is true.
        return float.TryParse(text, NumberStyles.Float, Invariant, out value) && float.IsFinite(value);
    }

    /// <summary>
    /// Lowers the font size by at most two steps, then tries a shortened start of the text, from 20
    /// characters down to 4, followed by an ellipsis and the member name. It stops at the first
    /// text that fits; if none does, the last one stays.
    /// </summary>
    static void FitLabel(Text label, string memberName, float limit)
    {
        for (int i = 0; i < 2 && label.preferredWidth > limit; i++) label.fontSize--;
        if (label.preferredWidth <= limit) return;
        for (int n = 20; n >= 4; n--)
        {
            var current = label.text;
            label.text = current[..Math.Min(n, current.Length)] + "…" + memberName;
            if (label.preferredWidth <= limit) return;
        }
    }

    static T Find<T>(SceneObject row, string name) where T : class
    {
        var t = row.transform.Find(name);
        // A match by path wins, even if it lacks the wanted component. Only without one are
        // children at any depth searched, inactive ones included.
        if (t != null) return t.sceneObject.GetComponent<T>();
        foreach (var c in row.GetComponentsInChildren<Transform>(true))
            if (c.sceneObject.name == name) return c.sceneObject.GetComponent<T>();
        return null;
    }

    public override void FinishTweakableSetup()
    {
        // Groups are gathered first and headers added in a second loop, because adding to gos
        // while enumerating it would throw. The group is the name up to the first underscore.
        var groups = new List<string>();
        foreach (var g in gos)
        {
            int u = g.name.IndexOf('_');
            var group = u < 0 ? g.name : g.name[..u];
            if (!groups.Contains(group)) groups.Add(group);
        }
        foreach (var group in groups)
        {
            var header = Place(UITemplateHeader);
            header.name = group + "_header";
            var text = header.GetComponentInChildren<Text>(true);
            if (text != null) text.text = group;
            gos.Add(header);
        }
        // A header "Ball_header" is compared as "Ball_", which sorts ahead of "Ball_Mass" and so
        // puts it on top of its group. Ordinal comparison keeps the order the same in every
        // culture.
        gos.Sort(static (a, b) => string.CompareOrdinal(a.name.Replace("header", ""), b.name.Replace("header", "")));
        for (int i = 0; i < gos.Count; i++) gos[i].transform.SetSiblingIndex(i);
    }

    public override void ClearTweakableUIs()
    {
        // Rows that were already destroyed elsewhere are skipped.
        foreach (var g in gos) if (g != null && !g.IsDestroyed) Destroy(g);
        gos.Clear();
    }
}
