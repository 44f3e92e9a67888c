/*
 * Keeps grants per transaction in a JSON file, so that a later process on the same path starts
 * from what an earlier one saved. The constructor loads the file, acquiring changes only the copy
 * in memory, and saving or restoring writes it back. A grant not yet saved is therefore lost when
 * the process is killed.
 */
using System.Text.Json;
using Datastructure;
using KRB.IAP;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>The player-data side of purchases kept in a file, as the restart test's child process keeps it across a kill.</summary>
internal sealed class FilePlayerData : InAppPurchaseLogicContext
{
    private readonly string _path;
    private readonly Dictionary<string, int> _grants;

    public FilePlayerData(string path)
    {
        _path = path;
        _grants = File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? [] : [];
        // What was read from the file has been saved by definition, so those transactions count as
        // granted from the start.
        Saved = [.. _grants.Keys];
    }

    public HashSet<string> Saved { get; }

    public bool IsAvailable => true;

    /// <summary>Runs right after a save reached the disk.</summary>
    public Action<string>? OnSaved { get; set; }

    /// <summary>
    /// Static, so the parent test can inspect the file without taking the player's role; a missing
    /// file reads as no grants.
    /// </summary>
    public static Dictionary<string, int> Read(string path) =>
        File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? [] : [];

    public bool OnProcAcquireIngameShopProduct(ShopProductConfig product, string transactionId)
    {
        _grants[transactionId] = _grants.GetValueOrDefault(transactionId) + 1;
        return true;
    }

    public bool OnProcRestoreIngameShopProduct(ShopProductConfig product, string transactionId)
    {
        if (_grants.ContainsKey(transactionId))
        {
            return false;
        }
        _grants[transactionId] = 1;
        return OnProcSaveStorePurchase();
    }

    public bool IsGrantedStoreTransaction(string transactionId) => Saved.Contains(transactionId);

    public bool OnProcSaveStorePurchase()
    {
        // Writes beside the target and then moves over it, so a kill during the write leaves the
        // previous file whole.
        var temp = _path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(_grants));
        File.Move(temp, _path, overwrite: true);
        Saved.UnionWith(_grants.Keys);
        // Runs for each transaction held, not just the new ones: with two in the file, one save
        // calls back twice.
        foreach (var id in _grants.Keys)
        {
            OnSaved?.Invoke(id);
        }
        return true;
    }
}
