/*
 * Finds the repository from the folder the tests run in and reads the shipped content straight
 * from its source tree. From the shipped configuration it builds one shared GameDataConfig, and
 * with that a sample player, made by sending a new player through a series of accessor updates and
 * writing the result as JSON. Other tests damage, cut or restore this text, and some depend on its
 * numbers.
 */
using System.Text;
using Datastructure;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Robustness;

/// <summary>The shipped documents the campaign starts from, and the configuration the player readers use them with.</summary>
public static class Fixtures
{
    /// <summary>
    /// Lazy runs the load once, even when threads race for it, and keeps a failure too: later reads
    /// of Config throw the same exception again.
    /// </summary>
    private static readonly Lazy<GameDataConfig> s_config = new(LoadShippedConfig);

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GhostPuzzle.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("GhostPuzzle.sln not found above " + AppContext.BaseDirectory);
    }

    public static string ContentPath(string relative) => Path.Combine(RepositoryRoot(), "content", relative);

    public static string ShippedConfigText() => File.ReadAllText(ContentPath("11.Data/gameconfig.json"));

    public static string ShippedLayoutText() => File.ReadAllText(ContentPath("11.Data/Puzzle/LevelConfig/1.json"));

    public static string ShippedTranslationText() => File.ReadAllText(ContentPath("12.Translations/English.json"));

    /// <summary>The shipped configuration, loaded once; the player readers attach databases to it.</summary>
    public static GameDataConfig Config => s_config.Value;

    /// <summary>A player who went through a few of the records: what a save of some weeks' play looks like.</summary>
    public static string SavedPlayerText()
    {
        var accessor = new NetUserDbSetAccessor(Config);
        // The new player must be attached first, since the updates below act on the accessor's
        // current database.
        accessor.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), Config);
        accessor.OnUpdateUserIngameIDAndName("g-42", "Mira 미라");
        accessor.OnChangeIngameLanguage(InGameLanguage.Korean);
        accessor.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 31);
        accessor.OnUpdateIngameAccInfo(IngameAccType.KillEnemy, 140);
        accessor.OnInsertLogBuyNoneCashShopProduct("coin.pack", new InGameRewardInfo(InGameRewardType.Coin, 0, 500));
        accessor.OnUpdateNormalChapter(2, 3, 2, false);
        // DamagedSaveTests puts a 1 before the saved exp and takes anything above 1000 for the
        // newer save, so the plain value has to stay at or below that.
        accessor.OnUpdateIngameLevelExp(480);
        accessor.AddUserPossessionOf(PossessionType.Coin, 12_500);
        accessor.OnUpdateOneTimeReward(30);
        foreach (var ghost in Config.FightGhostConfigs?.GhostConfigs?.Take(12) ?? [])
        {
            accessor.OnUpdateGhost(ghost.GhostNumber, 2);
        }
        foreach (var item in Config.ItemConfigs?.ItemConfigs?.Take(6) ?? [])
        {
            accessor.OnUpdateUserItem(item.ItemNumber, 3);
        }
        return accessor.WriteToJsonOrNull() ?? throw new InvalidOperationException("the sample player does not write");
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static GameDataConfig LoadShippedConfig()
    {
        var text = ShippedConfigText();
        // Only the main configuration path gets text; any other path the loader asks for gets
        // null.
        var config = new GameDataConfig(path => path == GameConfigLoader<GameConfigs>.GameConfigFilePath ? text : null);
        var ok = false;
        // The result is read on the next line, so this relies on the callback running before
        // LoadGameData returns.
        config.LoadGameData(success => ok = success);
        return ok ? config : throw new InvalidOperationException("the shipped configuration does not load: " + config.Configs?.LoadingError);
    }
}
