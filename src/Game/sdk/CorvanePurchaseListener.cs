namespace Qelt.CorvaneSDK.Runtime._Corvane;

using System.Text.Json;
using Talvoren.Platform;

/// <summary>
/// Hears the maker's purchase plugin: each successful purchase raises the first-purchase event
/// once per install and goes to the Tellury client as a purchase event; each failure goes there
/// as a failure event. The plugin exists on phones only, so it is started only there; its
/// reports arrive as calls of <see cref="OnPurchaseSuccess"/> and <see cref="OnPurchaseFailure"/>
/// on the main thread. A report that is not a JSON object is logged and dropped.
/// </summary>
public sealed class CorvanePurchaseListener : Behaviour, IPurchaseReportReceiver
{
    public CorvaneAndroidWrapperIap? corvaneAndroidWrapperIapInstance;

    protected override void Start()
    {
        if (Application.platform != RuntimePlatform.Android) return;
        corvaneAndroidWrapperIapInstance = CorvaneAndroidWrapperIap.getInstance();
        var activity = AndroidBridge.currentActivity;
        corvaneAndroidWrapperIapInstance.initializePlugin(activity);
        Debug.Log("CorvanePurchaseListener: initializePlugin called from " + CorvaneAppController.EngineName);
    }

    public void OnPurchaseSuccess(string purchaseData)
    {
        Debug.Log("CorvanePurchaseListener : Purchase Success: " + purchaseData);
        if (!TryParse(purchaseData, out var data)) return;
        var productId = data.TryGetValue("productId", out var id) ? id as string : null;
        var cache = Corvane.CorvaneCache;
        if (cache == null)
        {
            Debug.LogWarning("CorvanePurchaseListener : there is no CorvaneCache, so the first purchase cannot be told");
        }
        else if (!cache.HasPurchaseMade)
        {
            cache.HasPurchaseMade = true;
            Corvane.Instance.GetInternalProgressionEventsForSDK().ANALYTICS_FirstPurchase(productId!);
        }
        Send(":PurchaseSuccess", data);
    }

    public void OnPurchaseFailure(string errorData)
    {
        Debug.Log("CorvanePurchaseListener : Purchase Failed: " + errorData);
        if (!TryParse(errorData, out var data)) return;
        Send(":PurchaseFailure", data);
    }

    private static void Send(string what, Dictionary<string, object?> data)
    {
        if (Corvane.Tellury.ActionTelluryIAP is not { } iap) return;
        var key = nameof(CorvaneEventLabels.Corvane_Monetization) + what;
        try
        {
            iap(key, data);
        }
        catch (Exception e)
        {
            Corvane.HookFailed(nameof(CorvanePurchaseListener), "ActionTelluryIAP", iap, e);
        }
    }

    /// <summary>A JSON object as a dictionary of plain values (text, number, true/false, null, lists, dictionaries).</summary>
    internal static bool TryParse(string? text, out Dictionary<string, object?> data)
    {
        data = [];
        try
        {
            using var document = JsonDocument.Parse(text ?? "");
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError("CorvanePurchaseListener : the report is not a JSON object; it is dropped");
                return false;
            }
            data = (Dictionary<string, object?>)Plain(document.RootElement)!;
            return true;
        }
        catch (JsonException e)
        {
            Debug.LogError($"CorvanePurchaseListener : the report is not valid JSON (line {(e.LineNumber ?? 0) + 1}); it is dropped");
            return false;
        }
    }

    private static object? Plain(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().Aggregate(new Dictionary<string, object?>(StringComparer.Ordinal), (d, p) =>
        {
            d[p.Name] = Plain(p.Value);
            return d;
        }),
        JsonValueKind.Array => e.EnumerateArray().Select(Plain).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : (object)e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
