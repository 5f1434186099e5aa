/*
 * Carries either a long or a text value in one immutable struct, with IsInteger telling which of
 * the two fields counts. JsonLinesAnalyticsSink reads that flag to choose between a JSON number
 * and a JSON string.
 */
using System.Globalization;

namespace Kavri.Platform;

/// <summary>One parameter of an analytics event: a name with an integer or a text value.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    public readonly string Name;
    public readonly bool IsInteger;
    public readonly long IntegerValue;
    public readonly string StringValue;

    public AnalyticsParameter(string name, long value) { Name = name; IsInteger = true; IntegerValue = value; StringValue = null; }
    /// <summary>
    /// Null text becomes empty text here, so only an integer parameter or a default struct has a
    /// null StringValue.
    /// </summary>
    public AnalyticsParameter(string name, string value) { Name = name; IsInteger = false; IntegerValue = 0; StringValue = value ?? ""; }

    public bool Equals(AnalyticsParameter o) => Name == o.Name && IsInteger == o.IsInteger && IntegerValue == o.IntegerValue && StringValue == o.StringValue;
    public override bool Equals(object obj) => obj is AnalyticsParameter p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Name, IsInteger, IntegerValue, StringValue);
    public override string ToString() => Name + "=" + (IsInteger ? IntegerValue.ToString(CultureInfo.InvariantCulture) : "\"" + StringValue + "\"");
}
