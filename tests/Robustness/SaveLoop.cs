using System.Reflection;
using Korv.IO;
using Korv.JsonIO;
using NetDatastructure;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Starts as the game does (temporary files of a killed save removed, the save read), then saves the player
/// database again and again, one more experience point each time, and reports each save once it is written:
/// "saved N". The first line, "start N", is the value it found.
/// </summary>
public static class SaveLoop
{
    public const string FileName = "DbSet";

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Run(string folder)
    {
        Util.AppDataFolder = folder;
        DataFileManager.RemoveInterruptedWrites();
        var store = new DataFileManager(new DataFileSettings());
        var db = store.ReadJsonFile<NetUserGameDbSet>(FileName, Members) ?? NewPlayer();
        Console.Out.WriteLine($"start {db.UserGameInfo.Exp}");
        Console.Out.Flush();
        while (true)
        {
            db.UserGameInfo.OnUpdateExp(1);
            var text = UserGameDbAccessExtensions.WriteToJsonOrNull(db) ?? throw new InvalidOperationException("the database does not write");
            store.WriteFile(FileName, text);
            Console.Out.WriteLine($"saved {db.UserGameInfo.Exp}");
            Console.Out.Flush();
        }
    }

    /// <summary>What the parent reads after a kill: the save as the next start reads it, and its backup alone.</summary>
    public static (int? Saved, int? Backup) ReadBack(string folder)
    {
        Util.AppDataFolder = folder;
        try
        {
            DataFileManager.RemoveInterruptedWrites();
            var store = new DataFileManager(new DataFileSettings());
            var saved = store.ReadJsonFile<NetUserGameDbSet>(FileName, Members)?.UserGameInfo.Exp;
            var backupText = store.ReadFilePath(Path.Combine(folder, FileName + Util.AppDataExtension + ".bak"));
            var backup = UserGameDbAccessExtensions.ReadFromJson(backupText)?.UserGameInfo.Exp;
            return (saved, backup);
        }
        finally
        {
            Util.AppDataFolder = null;
        }
    }

    // A save of some size, so that a kill can land in the middle of writing it.
    private static NetUserGameDbSet NewPlayer()
    {
        var db = new NetUserGameDbSet().OnProcNewbieUser();
        for (var i = 1; i <= 600; i++)
        {
            db.UserItems.Add(new UserItem { ItemNumber = i, _Count = i });
            db.OneTimeRewarList.Add(i);
        }
        return db;
    }
}
