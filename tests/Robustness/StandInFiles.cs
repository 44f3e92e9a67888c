/*
 * Feeds arbitrary bytes to the local store, its key loader and the games service by writing them
 * as the file each one opens, then using the owner as a game start would. Each reader method
 * returns Taken or Refused, and throws when the owner breaks a rule after opening the file.
 * ValidFile supplies well-formed starting content, whose receipts are signed with the same key
 * that the purchase check writes to disk and GrantingListener validates with. The private helpers
 * answer callbacks inline, so results can be checked as soon as a call returns.
 */
using System.Text;
using System.Text.Json;
using GhostPuzzle.PlatformServices;
using GhostPuzzle.PlatformServices.GamesService;
using GhostPuzzle.PlatformServices.Store;
using KRB.GameCenter;
using KRB.IAP;

namespace GhostPuzzle.Robustness;

/// <summary>
/// The local stand-ins' own files, each written as found and opened by its owner: the test store's pending
/// purchases and signing key, the games service's account. A file the owner cannot use is refused (kept aside or
/// replaced, as the owner does); what it took then works, and no purchase is delivered twice in one start.
/// </summary>
public static class StandInFiles
{
    private const string KeyText = "cm9idXN0bmVzcy1zdG9yZS1rZXktMDEyMzQ1Njc4OWFiY2RlZg==";

    public static IReadOnlyList<OutsideReader> Readers { get; } =
    [
        new("test store pending purchases", false, PendingPurchasesFile),
        new("test store key", false, StoreKeyFile),
        new("games service account", false, GamesServiceFile),
    ];

    /// <summary>A valid file for each reader, the start of its mutants.</summary>
    public static string ValidFile(string readerName) => readerName switch
    {
        "test store pending purchases" => JsonSerializer.Serialize(new[]
        {
            Purchase("GPA.1111-2222-3333-44444", "jewel.330"),
            Purchase("GPA.5555-6666-7777-88888", "jewel.1200"),
        }),
        "test store key" => KeyText,
        _ => """{"PlayerId":"g01234567890123456789","Consented":true}""",
    };

    private static PendingPurchase Purchase(string orderId, string productId) =>
        new(orderId, productId, StoreReceipt.Sign(Convert.FromBase64String(KeyText), orderId, productId, "ljyhxkuqoz", new DateTime(2026, 12, 28, 3, 4, 5, DateTimeKind.Utc)));

    private static ReadOutcome PendingPurchasesFile(byte[] bytes)
    {
        var folder = Robustness.Readers.Folder("store");
        File.WriteAllText(Path.Combine(folder, StoreKey.FileName), KeyText);
        var path = Path.Combine(folder, PendingPurchases.FileName);
        File.WriteAllBytes(path, bytes);
        // Read before the store starts, because confirmed purchases leave the record during
        // Initialize; this list is the baseline for the counts below.
        var owed = new PendingPurchases(folder).Read();
        var kept = Directory.GetFiles(folder, PendingPurchases.FileName + ".unreadable-*");
        if (kept.Length > 0 && !File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(bytes))
        {
            throw new InvalidOperationException("the unreadable record was not kept as it was");
        }

        // a start delivers every purchase still owed, once; the game confirms what it could grant
        var listener = new GrantingListener();
        var store = new LocalStore(folder, id => new StoreItem(id, id, "$1"), new AtOnce(), new NoSheet());
        // Product ids come from the file under test, so they may be unknown or repeated. With
        // jewel.330 and jewel.1200 owed, the appended jewel.330 is dropped as a duplicate and two
        // definitions remain; with nothing owed, one remains.
        var ids = owed.Select(p => p.ProductId).Append("jewel.330").Distinct(StringComparer.Ordinal);
        store.Initialize(listener, [.. ids.Select(id => new StoreProductDefinition(id, true, new Dictionary<string, string>()))]);
        // Deliveries holds transaction ids, so two different orders for the same product do not
        // count as doubled.
        var doubled = listener.Deliveries.GroupBy(d => d, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (doubled != null)
        {
            throw new InvalidOperationException($"purchase {doubled.Key} was delivered {doubled.Count()} times in one start");
        }
        var left = store.Pending.Read();
        // Counts distinct order ids that were not granted. If one of two owed purchases has a
        // damaged receipt, one is granted and exactly one must stay pending.
        var ungranted = owed.Where(p => !listener.Granted.Contains(p.OrderId)).Select(p => p.OrderId).Distinct(StringComparer.Ordinal).Count();
        if (left.Count != ungranted)
        {
            throw new InvalidOperationException($"{left.Count} purchases stay pending, but {ungranted} were not granted");
        }

        // a new purchase lands beside the ones still owed
        store.Pending.Add(Purchase("GPA.9999-0000-1111-22222", "jewel.330"));
        if (store.Pending.Read().Count != left.Count + 1)
        {
            throw new InvalidOperationException("a new purchase did not land beside the ones still owed");
        }
        // Only a file set aside counts as refused; a readable record whose receipts fail
        // validation is still Taken, with those purchases left pending.
        return kept.Length > 0 ? ReadOutcome.Refused("the record could not be read and was kept aside") : ReadOutcome.Taken;
    }

    private static ReadOutcome StoreKeyFile(byte[] bytes)
    {
        var folder = Robustness.Readers.Folder("store-key");
        var path = Path.Combine(folder, StoreKey.FileName);
        File.WriteAllBytes(path, bytes);
        var key = StoreKey.LoadOrCreate(folder);
        if (key.Length < 32)
        {
            throw new InvalidOperationException($"a key of {key.Length} bytes is in use");
        }
        // The second load stands for the next start: a different key there would invalidate
        // receipts signed under the first.
        if (!StoreKey.LoadOrCreate(folder).AsSpan().SequenceEqual(key))
        {
            throw new InvalidOperationException("the key in use was not kept for the next start");
        }
        var receipt = StoreReceipt.Sign(key, "GPA.1", "jewel.330", "p", DateTime.UnixEpoch);
        if (!new StoreReceiptValidator(key).Validate("jewel.330", "GPA.1", receipt))
        {
            throw new InvalidOperationException("a receipt signed with the key in use does not pass");
        }
        // The file is compared after loading, so unchanged bytes mean the owner accepted the key,
        // and changed bytes mean it wrote another.
        return File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes) ? ReadOutcome.Taken : ReadOutcome.Refused("the key could not be used and was replaced");
    }

    private static ReadOutcome GamesServiceFile(byte[] bytes)
    {
        var folder = Robustness.Readers.Folder("games-service");
        var path = Path.Combine(folder, LocalGamesService.FileName);
        File.WriteAllBytes(path, bytes);
        var service = new LocalGamesService(folder, new AtOnce(), new AcceptingDialog(), "Mira");
        var status = (GamesSignInStatus?)null;
        // AtOnce and AcceptingDialog answer inline, so status is set before the check below; if it
        // is still null, no answer came.
        service.Authenticate(s => status = s);
        if (status != GamesSignInStatus.Success || string.IsNullOrEmpty(service.PlayerId))
        {
            throw new InvalidOperationException($"sign-in answered {status?.ToString() ?? "nothing"} with player '{service.PlayerId}'");
        }
        // A second service on the same folder can match only if the first one's player id reached
        // the disk or was already there.
        if (new LocalGamesService(folder, new AtOnce(), new AcceptingDialog(), "Mira").PlayerId != service.PlayerId)
        {
            throw new InvalidOperationException("the account was not kept for the next start");
        }
        // Finding the id in use within the original bytes shows that it came from the file. A file
        // cut off before its id cannot contain the one now in use, so it counts as refused.
        var replaced = !Encoding.UTF8.GetString(bytes).Contains(service.PlayerId, StringComparison.Ordinal);
        return replaced ? ReadOutcome.Refused("the account could not be read and was made anew") : ReadOutcome.Taken;
    }

    // grants each delivery once by its transaction, as the game does, when its receipt passes
    private sealed class GrantingListener : IStoreListener
    {
        /// <summary>
        /// Uses the fixed key that PendingPurchasesFile writes beside the record, so receipts made
        /// by Purchase pass.
        /// </summary>
        private readonly IReceiptValidator _validator = new StoreReceiptValidator(Convert.FromBase64String(KeyText));

        public List<string> Deliveries { get; } = [];

        public HashSet<string> Granted { get; } = new(StringComparer.Ordinal);

        public void OnInitialized(IStoreController controller)
        {
        }

        public void OnInitializeFailed(StoreInitializationFailureReason reason, string? message)
        {
        }

        public StoreProcessingResult ProcessPurchase(StoreProduct product)
        {
            // Recorded before validation, so a repeated delivery is noticed even when its receipt
            // is rejected.
            Deliveries.Add(product.TransactionId ?? string.Empty);
            if (product.TransactionId is not { } id || !_validator.Validate(product.Id, id, product.Receipt))
            {
                // Pending withholds confirmation, so the purchase must remain in the record; the
                // ungranted count relies on this.
                return StoreProcessingResult.Pending;
            }
            Granted.Add(id);
            return StoreProcessingResult.Complete;
        }

        public void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailureReason reason, string? message)
        {
        }
    }

    /// <summary>
    /// Runs posted and delayed actions on the caller's stack and ignores the delay, so no check has
    /// to wait for a callback.
    /// </summary>
    private sealed class AtOnce : IPlatformScheduler
    {
        public void Post(Action action) => action();

        public void After(float seconds, Action action) => action();
    }

    /// <summary>
    /// Cancels at once, so no purchase can come from the sheet and upset the pending counts.
    /// </summary>
    private sealed class NoSheet : IStoreSheetPresenter
    {
        public void Show(StoreItem item, Action buy, Action cancel) => cancel();
    }

    private sealed class AcceptingDialog : ISignInPresenter
    {
        public void Show(string playerName, Action accept, Action cancel) => accept();
    }
}
