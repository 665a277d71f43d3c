namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Globalization;
using System.Text;

/// <summary>Log forms of what must not be logged whole: identifiers are cut to their first characters.</summary>
internal static class CorvaneRedact
{
    private static readonly HashSet<string> s_idKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "sessionId", "seid", "gaid", "buid", "deid", "geid", "advertising_id", "device_unique_identifier", "userId", "customer_user_id",
    };

    /// <summary>An identifier as its first four characters and its length, "(none)" when absent.</summary>
    public static string Id(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "(none)";
        return (id.Length <= 4 ? "" : id[..4]) + "…(" + id.Length.ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>A parameter object as "{key: value, ...}", identifier values cut.</summary>
    public static string Text(IEnumerable<KeyValuePair<string, object?>>? data)
    {
        if (data is null) return "{}";
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var (k, v) in data)
        {
            if (!first) sb.Append(", ");
            first = false;
            sb.Append(k).Append(": ");
            if (s_idKeys.Contains(k)) sb.Append(Id(v as string));
            else if (v is IEnumerable<KeyValuePair<string, object?>> nested) sb.Append(Text(nested));
            else if (v is string or null or IFormattable or bool) sb.Append(Convert.ToString(v, CultureInfo.InvariantCulture));
            else sb.Append('[').Append(v.GetType().Name).Append(']');
        }
        return sb.Append('}').ToString();
    }
}
