using System.Text.Json;
using Korv.IO;

namespace GhostPuzzle.PlatformServices.Store;

/// <summary>The test store's record of unconfirmed purchases, kept in the data folder like a store keeps them on its server.</summary>
public sealed class PendingPurchases(string dataFolder)
{
    public const string FileName = "teststore-pending.json";

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    public IReadOnlyList<PendingPurchase> Read()
    {
        if (!File.Exists(Path))
        {
            return [];
        }
        try
        {
            // an entry without its ids cannot be delivered or confirmed, and would fault every look-up by id; a
            // transaction listed again (the store never writes one twice) is still one purchase, owed once
            var read = JsonSerializer.Deserialize(File.ReadAllText(Path), StandInJson.Default.ListPendingPurchase) ?? [];
            return [.. read.OfType<PendingPurchase>()
                .Where(p => p is { OrderId: not null, ProductId: not null, Receipt: not null })
                .DistinctBy(p => p.OrderId, StringComparer.Ordinal)];
        }
        catch (JsonException)
        {
            // keep the unreadable record beside it, so the next write cannot destroy purchases still owed
            File.Move(Path, $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}");
            return [];
        }
    }

    public void Add(PendingPurchase purchase) => Write([.. Read().Where(p => p.OrderId != purchase.OrderId), purchase]);

    public void Remove(string orderId) => Write([.. Read().Where(p => p.OrderId != orderId)]);

    private void Write(List<PendingPurchase> purchases) => SafeFileWriter.WriteAllText(Path, JsonSerializer.Serialize(purchases, StandInJson.Default.ListPendingPurchase));
}
