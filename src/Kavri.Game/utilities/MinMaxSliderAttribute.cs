namespace Kavri.Utilities;

/// <summary>Shows a range field as a slider with two handles in a tweak editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MinMaxSliderAttribute : Attribute
{
    public readonly float min, max;
    public MinMaxSliderAttribute(float min, float max) { this.min = min; this.max = max; }
}
