/*
 * Keeps purchase grants in memory so that tests can watch and disturb the purchase flow. Acquiring
 * only raises the count in Grants; a transaction counts as granted once a save has copied its id
 * into Saved. Restoring grants and saves in one call. RefuseGrant and FailSave turn the calls into
 * failures, and Steps records the attempts in order, failed ones included.
 */
using Datastructure;
using KRB.IAP;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>The player-data side of purchases in memory: grants per transaction, and which of them were saved.</summary>
internal sealed class FakePlayerData : InAppPurchaseLogicContext
{
    public Dictionary<string, int> Grants { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Saved { get; } = new(StringComparer.Ordinal);

    public List<string> Steps { get; } = [];

    public bool IsAvailable { get; set; } = true;

    public bool RefuseGrant { get; set; }

    public bool FailSave { get; set; }

    /// <summary>Runs at each save, after the grant is on disk.</summary>
    public Action? OnSaved { get; set; }

    public bool OnProcAcquireIngameShopProduct(ShopProductConfig product, string transactionId)
    {
        Steps.Add("grant " + product.Product);
        if (RefuseGrant)
        {
            return false;
        }
        // Adds instead of setting 1, so a purchase delivered twice shows as 2.
        Grants[transactionId] = Grants.GetValueOrDefault(transactionId) + 1;
        return true;
    }

    public bool OnProcRestoreIngameShopProduct(ShopProductConfig product, string transactionId)
    {
        Steps.Add("restore " + product.Product);
        // Looks in Grants and not in Saved, so a grant that is not saved yet also stops a restore.
        if (RefuseGrant || Grants.ContainsKey(transactionId))
        {
            return false;
        }
        Grants[transactionId] = 1;
        return OnProcSaveStorePurchase();
    }

    public bool IsGrantedStoreTransaction(string transactionId) => Saved.Contains(transactionId);

    public bool OnProcSaveStorePurchase()
    {
        Steps.Add("save");
        if (FailSave)
        {
            return false;
        }
        Saved.UnionWith(Grants.Keys);
        OnSaved?.Invoke();
        return true;
    }
}
