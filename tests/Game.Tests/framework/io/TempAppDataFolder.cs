using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.IO;

/// <summary>A fresh, not yet created data folder per test, removed afterwards.</summary>
public abstract class TempAppDataFolder : IDisposable
{
    protected TempAppDataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "ghostpuzzle-tests", Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "data");
        Korv.JsonIO.Util.AppDataFolder = Folder;
    }

    /// <summary>The parent of the data folder, where files outside it can be planted.</summary>
    protected string Root { get; }

    protected string Folder { get; }

    protected string PathOf(string fileName) => Path.Combine(Folder, fileName);

    public void Dispose()
    {
        Korv.JsonIO.Util.AppDataFolder = null;
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
