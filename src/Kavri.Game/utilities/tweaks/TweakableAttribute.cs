namespace Kavri.Utilities.Tweaks;

/// <summary>
/// Marks a public field or property (bool, int, float or string) of a component for the tweak panel.
/// <see cref="Min"/> and <see cref="Max"/> give the first slider range when they differ; <see cref="Color"/>
/// names the colour of the row's label and slider fill; <see cref="Prefix"/> goes before the row's group
/// name; a <see cref="Static"/> member gets one row for every component of its class.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TweakableAttribute : Attribute
{
    public float Min { get; set; }
    public float Max { get; set; }
    public string Color { get; set; } = "black";
    public string Prefix { get; set; } = "";
    public bool Static { get; set; }
}
