namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Text.Json;

/// <summary>
/// An answer of the Tellury service, or an error record whose <see cref="Error"/> holds the
/// transport's text. Each answer record reads its own members from the JSON object by their
/// exact (case-sensitive) names; a member that is missing or of another kind keeps its default.
/// </summary>
public class TelluryResponse
{
    /// <summary>JSON "error".</summary>
    public string? Error { get; set; }

    /// <summary>Takes the members of this record from a decoded answer object.</summary>
    protected internal virtual void Read(JsonElement root) => Error = TelluryJson.String(root, "error");
}

/// <summary>The answer to a session request: the identifiers of the new session.</summary>
public sealed class TelluryResponseNewSession : TelluryResponse
{
    public string? GaID { get; set; }
    public string? BuID { get; set; }
    public string? DeID { get; set; }
    public string? GeID { get; set; }
    public string? SeID { get; set; }
    public int SeNo { get; set; }

    protected internal override void Read(JsonElement root)
    {
        base.Read(root);
        GaID = TelluryJson.String(root, "gaid");
        BuID = TelluryJson.String(root, "buid");
        DeID = TelluryJson.String(root, "deid");
        GeID = TelluryJson.String(root, "geid");
        SeID = TelluryJson.String(root, "seid");
        SeNo = root.TryGetProperty("seno", out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var seno) ? seno : 0;
    }
}

/// <summary>The answer to a remote-configuration request; <see cref="Rc"/> holds the values by key.</summary>
public sealed class TelluryResponseHandleRemoteConfig : TelluryResponse
{
    public bool T { get; set; }
    public string? ExID { get; set; }
    public string? ExIDX { get; set; }
    public Dictionary<string, object?>? Rc { get; set; }

    protected internal override void Read(JsonElement root)
    {
        base.Read(root);
        T = root.TryGetProperty("t", out var t) && t.ValueKind == JsonValueKind.True;
        ExID = TelluryJson.String(root, "exid");
        ExIDX = TelluryJson.String(root, "exidx");
        Rc = root.TryGetProperty("rc", out var rc) && rc.ValueKind == JsonValueKind.Object ? (Dictionary<string, object?>)TelluryJson.Plain(rc)! : null;
    }
}

/// <summary>The answer to an attribution report; only success or failure matters.</summary>
public sealed class TelluryResponseHandleAttribution : TelluryResponse;

/// <summary>The answer to a custom event; only success or failure matters.</summary>
public sealed class TelluryResponseCustomEvent : TelluryResponse;

/// <summary>Reading JSON into plain values: no type is ever built from what the data names.</summary>
internal static class TelluryJson
{
    public static string? String(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>Texts, booleans, 64-bit integers, doubles, lists and dictionaries of text to value.</summary>
    public static object? Plain(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject()) map[p.Name] = Plain(p.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in e.EnumerateArray()) list.Add(Plain(item));
                return list;
            case JsonValueKind.String: return e.GetString();
            case JsonValueKind.Number: return e.TryGetInt64(out var l) ? l : e.GetDouble();
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            default: return null;
        }
    }
}
