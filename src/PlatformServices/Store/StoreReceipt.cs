using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GhostPuzzle.PlatformServices.Store;

/// <summary>
/// The test store's receipt: the purchase data as a JSON text and its HMAC-SHA256 under the install's store key,
/// wrapped as {"Store", "TransactionID", "Payload", "Signature"}.
/// </summary>
public static class StoreReceipt
{
    public const string StoreName = "GhostPuzzleTestStore";

    public static string Sign(byte[] key, string orderId, string productId, string developerPayload, DateTime purchaseTimeUtc)
    {
        var payload = new JsonObject
        {
            ["orderId"] = orderId,
            ["productId"] = productId,
            ["purchaseTime"] = new DateTimeOffset(purchaseTimeUtc, TimeSpan.Zero).ToUnixTimeMilliseconds(),
            ["developerPayload"] = developerPayload,
        }.ToJsonString();
        return new JsonObject
        {
            ["Store"] = StoreName,
            ["TransactionID"] = orderId,
            ["Payload"] = payload,
            ["Signature"] = Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(payload))),
        }.ToJsonString();
    }

    /// <summary>True when the receipt is this store's, unaltered, and names that product and transaction.</summary>
    public static bool Verify(byte[] key, string productId, string transactionId, string? receipt)
    {
        if (string.IsNullOrEmpty(receipt))
        {
            return false;
        }
        try
        {
            var root = JsonNode.Parse(receipt)?.AsObject();
            if (root?["Store"]?.GetValue<string>() != StoreName || root["Payload"]?.GetValue<string>() is not { } payload
                || root["Signature"]?.GetValue<string>() is not { } signature)
            {
                return false;
            }
            var expected = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(payload));
            if (!CryptographicOperations.FixedTimeEquals(expected, Convert.FromBase64String(signature)))
            {
                return false;
            }
            var data = JsonNode.Parse(payload)?.AsObject();
            return data?["orderId"]?.GetValue<string>() == transactionId && data["productId"]?.GetValue<string>() == productId
                && root["TransactionID"]?.GetValue<string>() == transactionId;
        }
        // a key given twice only shows when the object is read
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }
}
