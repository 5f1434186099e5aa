using System.Globalization;
using System.Text;

namespace Kavri.Platform;

/// <summary>
/// Builds an address with query values. Every key and value is escaped (so a value holding "&amp;", "#", "="
/// or a blank cannot add or change parameters), numbers are written in the invariant culture ("96.5",
/// never "96,5"), and the first value is joined with "?" or, when the address already has a query, with "&amp;".
/// A fragment ("#...") of the base address stays at the end.
/// </summary>
public sealed class QueryBuilder
{
    readonly StringBuilder text = new();
    readonly string fragment;
    bool hasQuery;

    public QueryBuilder(string baseAddress)
    {
        baseAddress ??= "";
        int hash = baseAddress.IndexOf('#');
        if (hash >= 0)
        {
            fragment = baseAddress[hash..];
            baseAddress = baseAddress[..hash];
        }
        text.Append(baseAddress);
        int q = baseAddress.IndexOf('?');
        hasQuery = q >= 0;
        // "…?" or "…?a=1&" already end in a separator
        bool endsWithSeparator = baseAddress.EndsWith('?') || (hasQuery && baseAddress.EndsWith('&'));
        if (endsWithSeparator) pendingSeparator = false;
        else pendingSeparator = true;
    }

    bool pendingSeparator;

    public QueryBuilder Add(string key, string value)
    {
        if (pendingSeparator) text.Append(hasQuery ? '&' : '?');
        pendingSeparator = true;
        hasQuery = true;
        text.Append(Uri.EscapeDataString(key ?? "")).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        return this;
    }

    public QueryBuilder Add(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));
    public QueryBuilder Add(string key, long value) => Add(key, value.ToString(CultureInfo.InvariantCulture));
    public QueryBuilder Add(string key, float value) => Add(key, value.ToString("0.###", CultureInfo.InvariantCulture));

    /// <summary>Adds every pair in order.</summary>
    public QueryBuilder AddAll(IEnumerable<KeyValuePair<string, string>> values)
    {
        if (values == null) return this;
        foreach (var kv in values) Add(kv.Key, kv.Value);
        return this;
    }

    public override string ToString() => fragment == null ? text.ToString() : text + fragment;
}
