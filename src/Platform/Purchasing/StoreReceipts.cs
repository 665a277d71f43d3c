namespace Talvoren.Platform.Purchasing;

using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

/// <summary>
/// The desktop store's receipts and their check. A receipt is JSON: the store's name, the
/// product id and a payload (the order: its id, the product, a token and the time, base64) with
/// the store's signature over the payload. The store signs with a key it makes at each start,
/// which never leaves the process; a delivery from an earlier run is signed again when it is
/// delivered. <see cref="Validate"/> is the check a game runs before it grants: the signature
/// must match and the payload must name the product delivered.
/// </summary>
public static class StoreReceipts
{
    private static readonly HostStatic<byte[]> s_key = new(static () => RandomNumberGenerator.GetBytes(32));

    private sealed class Receipt
    {
        public string Store { get; set; } = "";
        public string ProductId { get; set; } = "";
        public string Payload { get; set; } = "";
        public string Signature { get; set; } = "";
    }

    private sealed class Order
    {
        public string orderId { get; set; } = "";
        public string productId { get; set; } = "";
        public string purchaseToken { get; set; } = "";
        public long purchaseTime { get; set; }
    }

    public static string Make(string productId, string orderId, long purchaseTimeMs)
    {
        var order = new Order
        {
            orderId = orderId,
            productId = productId,
            purchaseToken = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant(),
            purchaseTime = purchaseTimeMs,
        };
        var payload = Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(order));
        return JsonSerializer.Serialize(new Receipt
        {
            Store = ProductCatalogueBuilder.DesktopStoreName,
            ProductId = productId,
            Payload = payload,
            Signature = Sign(payload),
        });
    }

    private static string Sign(string payload) => Convert.ToBase64String(HMACSHA256.HashData(s_key.Value, Encoding.UTF8.GetBytes(payload)));

    /// <summary>
    /// Whether the receipt is the store's own for <paramref name="productId"/>; when it is not,
    /// <paramref name="problem"/> says why in words fit for a log (nothing of the receipt itself).
    /// </summary>
    public static bool Validate(string? receipt, string productId, out string problem)
    {
        problem = "";
        Receipt? r;
        try
        {
            r = JsonSerializer.Deserialize<Receipt>(receipt ?? "");
        }
        catch (JsonException)
        {
            problem = "the receipt is not the store's JSON";
            return false;
        }
        if (r is null || r.Store != ProductCatalogueBuilder.DesktopStoreName)
        {
            problem = "the receipt is from no store this game knows";
            return false;
        }
        byte[] given;
        try
        {
            given = Convert.FromBase64String(r.Signature);
        }
        catch (FormatException)
        {
            problem = "the receipt's signature is not readable";
            return false;
        }
        var expected = HMACSHA256.HashData(s_key.Value, Encoding.UTF8.GetBytes(r.Payload));
        if (!CryptographicOperations.FixedTimeEquals(given, expected))
        {
            problem = "the receipt's signature does not match";
            return false;
        }
        Order? order;
        try
        {
            order = JsonSerializer.Deserialize<Order>(Convert.FromBase64String(r.Payload));
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = "the receipt's order is not readable";
            return false;
        }
        if (order is null || order.productId != productId || r.ProductId != productId)
        {
            problem = "the receipt is for another product";
            return false;
        }
        return true;
    }

    /// <summary>A receipt with one character of its payload changed (tests: a forged receipt).</summary>
    public static string Tamper(string receipt)
    {
        var r = JsonSerializer.Deserialize<Receipt>(receipt)!;
        var chars = r.Payload.ToCharArray();
        chars[^5] = chars[^5] == 'A' ? 'B' : 'A';
        r.Payload = new string(chars);
        return JsonSerializer.Serialize(r);
    }
}
