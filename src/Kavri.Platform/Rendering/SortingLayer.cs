namespace Kavri.Platform;

/// <summary>The ordered list of sorting layers; renderers in a later layer draw over earlier ones.</summary>
public static class SortingLayer
{
    static readonly List<string> names = new() { "Background", "Default", "Foreground", "UI" };

    public static IReadOnlyList<string> Layers => names;

    /// <summary>Position of the layer in the list (the "Default" layer for unknown names).</summary>
    public static int GetLayerValueFromName(string name)
    {
        int i = name == null ? -1 : names.IndexOf(name);
        return i >= 0 ? i : names.IndexOf("Default");
    }

    public static string LayerName(int value) => (uint)value < (uint)names.Count ? names[value] : "Default";

    /// <summary>Replaces the list (scene set-up does this once).</summary>
    public static void Set(params string[] layers)
    {
        names.Clear();
        names.AddRange(layers);
        if (!names.Contains("Default")) names.Insert(0, "Default");
    }
}
