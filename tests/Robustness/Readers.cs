/*
 * Lists the readers that the robustness tests run, and holds the ones for JSON records,
 * configuration, player data, layouts, translations, settings and preferences. Each takes a
 * document's bytes, reads them through the game's own code, then uses the result. A document
 * turned down comes back as ReadOutcome.Refused, while a broken promise after reading, such as a
 * save that does not read back, is thrown as an InvalidOperationException. Some readers work on
 * shared state (Util.AppDataFolder, Translations.Instance, LogHistory, BoardBench.Instance), so
 * they must not run side by side.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Datastructure;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Storage;
using Korv;
using Korv.IO;
using Korv.JsonIO;
using Korv.Security;
using NetDatastructure;
using Puzzle;

namespace GhostPuzzle.Robustness;

/// <summary>
/// Every entry point that takes text from outside, each with the use the game makes of what it took. A later
/// reader joins the campaign by adding a row to <see cref="All"/>.
/// </summary>
public static class Readers
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Loaded before the table under test, so that a refusal can be checked to have left this one
    /// entry in place.
    /// </summary>
    private const string PreviousTable = """{"translations":[["known/key","known text"]]}""";

    /// <summary>
    /// The random part keeps test processes running at the same time out of each other's files.
    /// </summary>
    private static readonly string s_folder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-robustness", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The flag is true where the document's bytes reach the entry point undecoded, and false where
    /// Decode has already replaced the bad ones. Names must be unique, because Named looks them up
    /// with Single.
    /// </summary>
    public static IReadOnlyList<OutsideReader> All { get; } =
    [
        new("json by key", false, JsonByKey),
        new("json by key, from bytes", true, JsonFromBytes),
        new("configuration", false, Configuration),
        new("player database, from text", false, PlayerFromText),
        new("player database, from file", true, PlayerFromFile),
        new("board layout", false, Layout),
        new("translation table", false, TranslationTable),
        new("data-file settings", true, Settings),
        new("local preferences", true, Preferences),
        .. ServerBodies.Readers,
        .. StandInFiles.Readers,
        GuideEventRecords.Reader,
        .. BackendAnswers.Readers,
        .. StartFiles.Readers,
    ];

    public static OutsideReader Named(string name) => All.Single(r => r.Name == name);

    /// <summary>Text as a resource or a text file is read: UTF-8, a leading byte-order mark dropped, bad bytes replaced.</summary>
    public static string Decode(byte[] bytes)
    {
        // Detection also knows the UTF-16 and UTF-32 marks, so a document starting with FF FE is
        // read as UTF-16 despite the encoding given.
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A fresh folder of the campaign's own (removed by <see cref="Cleanup"/>).</summary>
    public static string Folder(string name)
    {
        var folder = Path.Combine(s_folder, name);
        // Emptied first, so nothing written for the previous document can be read as part of this
        // one. Asking for the same name again therefore ends the use of the earlier folder.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void Cleanup()
    {
        // Deleting a missing folder throws, and a test may have used no reader that makes one.
        // Folder creates the parent again when it is next needed.
        if (Directory.Exists(s_folder))
        {
            Directory.Delete(s_folder, recursive: true);
        }
    }

    private static ReadOutcome JsonByKey(byte[] bytes)
    {
        var text = Decode(bytes);
        if (text.Length == 0)
        {
            // the reader's answer for empty text is nothing
            return ReadOutcome.Refused("empty text: no value");
        }
        if (!JsonReader.TryReadFromString<Probe>(text, Members, out var probe))
        {
            // No error text is at hand here; LogWatch.Run fills an empty one from the lines logged
            // during the read.
            return ReadOutcome.Refused(null);
        }
        UseProbe(probe);
        return ReadOutcome.Taken;
    }

    /// <summary>
    /// Only JsonException and FormatException count as a refusal. Any other exception leaves the
    /// method and is a fault.
    /// </summary>
    private static ReadOutcome JsonFromBytes(byte[] bytes)
    {
        try
        {
            UseProbe(JsonReader.LoadObject(bytes, null, typeof(Probe), Members) as Probe);
            return ReadOutcome.Taken;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return ReadOutcome.Refused(e.Message);
        }
    }

    // What was read is written and read back the same.
    private static void UseProbe(Probe? probe)
    {
        // A null record has nothing to write back, and the document still counts as taken.
        if (probe == null)
        {
            return;
        }
        var written = JsonWriter.WriteToString(probe, Members);
        var again = JsonReader.ReadFromString<Probe>(written, Members) ?? throw new InvalidOperationException("a written record does not read back");
        // Probe defines no equality, so the two written texts are compared instead. This checks
        // that writing is stable, not that the first text matches the document.
        if (JsonWriter.WriteToString(again, Members) != written)
        {
            throw new InvalidOperationException("a written record reads back different: " + written);
        }
    }

    private static ReadOutcome Configuration(byte[] bytes)
    {
        var text = Decode(bytes);
        // The document is served only for the configuration's own path; any other file the loader
        // asks for is answered with null.
        var config = new GameDataConfig(path => path == GameConfigLoader<GameConfigs>.GameConfigFilePath ? text : null);
        var calls = 0;
        var loaded = false;
        config.LoadGameData(ok =>
        {
            calls++;
            loaded = ok;
        });
        // The answer must come exactly once and before LoadGameData returns, as the count is read
        // straight after the call. A late answer shows up as 0.
        if (calls != 1)
        {
            throw new InvalidOperationException($"the loader answered {calls} times");
        }
        if (!loaded)
        {
            return ReadOutcome.Refused(config.Configs?.LoadingError);
        }
        UseConfig(config);
        return ReadOutcome.Taken;
    }

    // The finders every screen asks, and a new player started on the configuration and saved.
    private static void UseConfig(GameDataConfig config)
    {
        // The finders' results are dropped: what is tested is that none of them throws on a
        // configuration that was accepted.
        config.IsEqualsConfigHash(CurrentBundleVersion.ConfigHash);
        foreach (var ghost in config.FightGhostConfigs?.GhostConfigs ?? [])
        {
            config.FindGhost(ghost.GhostNumber);
            config.FindGhostSkill(ghost.GhostNumber);
        }
        // Starts at -1 so that the finders are also asked for a negative level.
        for (var level = -1; level <= 3; level++)
        {
            config.FindGhostLevelInfo(level);
            config.FindGhostLevelUpCostConfig(level);
        }
        foreach (var item in config.ItemConfigs?.ItemConfigs ?? [])
        {
            config.FindGameItem(item.ItemNumber);
        }
        // Goes through the declared enum values, not the configuration's rows, so positions
        // without an item are asked for too.
        foreach (var position in Enum.GetValues<ItemPosition>())
        {
            config.FindGameItem(position);
        }
        foreach (var kind in Enum.GetValues<ChapterKind>())
        {
            config.FindChapterPriceConfig(kind);
        }
        config.GetFreeSummonGhostPick();
        foreach (var type in Enum.GetValues<SummonType>())
        {
            config.FindSummonResultGhostList(type, 10);
        }
        config.FindTimeRewardConfig(1);
        config.FindEventConfigList();
        config.FindOneTimeReward(1);
        config.IsAvailableOneTimeReward(1);
        var accessor = new NetUserDbSetAccessor(config);
        // A null from UpdateUserData is let pass; only a player who was attached and then cannot
        // be written is a fault.
        if (accessor.UpdateUserData(new NetUserGameDbSet().OnProcNewbieUser(), config) != null && accessor.WriteToJsonOrNull() == null)
        {
            throw new InvalidOperationException("a new player on this configuration cannot be saved");
        }
    }

    private static ReadOutcome PlayerFromText(byte[] bytes)
    {
        var db = UserGameDbAccessExtensions.ReadFromJson(Decode(bytes));
        return db == null ? ReadOutcome.Refused(null) : UsePlayer(db);
    }

    private static ReadOutcome PlayerFromFile(byte[] bytes)
    {
        var folder = Folder("player-file");
        // A process-wide setting that points the data-file code at the campaign's folder. The
        // finally block resets it even after a fault, or later readers would work in this folder.
        Util.AppDataFolder = folder;
        try
        {
            var settings = new DataFileSettings();
            using (var cipher = new EncryptionHelper(settings.CipherKeyText))
            {
                // The damaged bytes are encrypted with the key the manager gets below, so
                // decryption gives them back and the damage reaches the JSON reader.
                File.WriteAllBytes(Path.Combine(folder, "DbSet" + Util.AppDataExtension), cipher.Encrypt(bytes));
            }
            var db = new DataFileManager(settings).ReadJsonFile<NetUserGameDbSet>("DbSet", Members);
            return db == null ? ReadOutcome.Refused(null) : UsePlayer(db);
        }
        finally
        {
            Util.AppDataFolder = null;
        }
    }

    // The game attaches a loaded database and saves it; the save must read back.
    private static ReadOutcome UsePlayer(NetUserGameDbSet db)
    {
        var accessor = new NetUserDbSetAccessor(Fixtures.Config);
        // Attaching is the last point at which a database may be refused. From here on, failing to
        // save or to read back is a fault.
        if (accessor.UpdateUserData(db, Fixtures.Config) == null)
        {
            return ReadOutcome.Refused("the database was refused at attach");
        }
        var saved = accessor.WriteToJsonOrNull() ?? throw new InvalidOperationException("an attached database cannot be saved");
        if (UserGameDbAccessExtensions.ReadFromJson(saved) == null)
        {
            throw new InvalidOperationException("a saved database does not read back");
        }
        return ReadOutcome.Taken;
    }

    private static ReadOutcome Layout(byte[] bytes)
    {
        var layout = PuzzleStageLevelConfig.Parse(Decode(bytes));
        if (layout == null)
        {
            return ReadOutcome.Refused(null);
        }
        // An accepted layout must also set up a board; an exception from here is not caught, and
        // so is a fault.
        BoardBench.Instance.SetUp(layout);
        return ReadOutcome.Taken;
    }

    private static ReadOutcome TranslationTable(byte[] bytes)
    {
        var text = Decode(bytes);
        // The document is tried twice: merged into a table of its own, then loaded into the shared
        // one. A refused merge must leave the known entry alone, while a successful one may
        // replace it.
        var merged = new TranslationsData();
        merged.LoadFromString(PreviousTable);
        if (!merged.MergeFromString(text) && merged.Data.GetValueOrDefault("known/key") != "known text")
        {
            throw new InvalidOperationException("a refused merge changed the table");
        }
        var translations = Translations.Instance;
        // Puts the shared table back to a known state, since the previous document may have left
        // its own texts there.
        new TranslationsLoader(translations.Data, InGameLanguage.English).LoadFromString(PreviousTable);
        // Taken after the known table went in, so a refused load must leave the count exactly
        // here.
        var loads = translations.LoadCount;
        if (!new TranslationsLoader(translations.Data, InGameLanguage.English).LoadFromString(text))
        {
            if (translations.LoadCount != loads || translations.GetTextValue("known/key") != "known text")
            {
                throw new InvalidOperationException("a refused table did not keep the previous one");
            }
            return ReadOutcome.Refused(translations.LoadingError);
        }
        // every text as the screens show it, the ones with values included
        foreach (var key in translations.Data.Data.Keys.ToList())
        {
            translations.GetTextValue(key);
            translations.Format(key, 12, "text", 0.5f);
        }
        return ReadOutcome.Taken;
    }

    private static ReadOutcome Settings(byte[] bytes)
    {
        var folder = Folder("settings");
        File.WriteAllBytes(Path.Combine(folder, DataFileSettings.SettingsFileName), bytes);
        DataFileSettings settings;
        try
        {
            // A document can be turned down in two ways: Load throws, or it logs a warning and
            // still returns settings. The log check below finds the second.
            settings = DataFileSettings.Load(folder);
        }
        catch (DataFileSettingsException e)
        {
            return ReadOutcome.Refused(e.Message);
        }
        var unreadable = false;
        // Relies on the log having been cleared before this read, as LogWatch.Run does; an older
        // warning would count against this document. The match is on the message's wording, so the
        // two must change together.
        LogHistory.Instance.ForeachEntries(e => unreadable |= e.type == LogType.Warning && e.condition.Contains("could not be read", StringComparison.Ordinal));
        Util.AppDataFolder = folder;
        try
        {
            // the store works with the key in force, whichever it is
            var store = new DataFileManager(settings);
            store.WriteFile("DbSet", "saved");
            if (store.ReadFile("DbSet") != "saved")
            {
                throw new InvalidOperationException("the store does not read back what it wrote with these settings");
            }
        }
        finally
        {
            Util.AppDataFolder = null;
        }
        // Reported only after the round trip, so the store has to work even when the settings file
        // was unreadable.
        return unreadable ? ReadOutcome.Refused("the settings file could not be read; the shipped key stays") : ReadOutcome.Taken;
    }

    private static ReadOutcome Preferences(byte[] bytes)
    {
        var folder = Folder("preferences");
        File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), bytes);
        var log = new ListLog();
        // The store is opened on the damaged file and must still take a new value and save it.
        var store = new PreferenceStore(log, folder);
        store.SetInt("robustness", 7);
        store.Save();
        // A second store on the same folder has to get the value from disk, not from the first
        // one's memory.
        if (new PreferenceStore(log, folder).GetInt("robustness") != 7)
        {
            throw new InvalidOperationException("saved preferences do not read back");
        }
        // Both stores write to this log, so a warning from reopening the saved file also makes the
        // document refused. The first message becomes the error text.
        return log.Warnings.Count > 0 ? ReadOutcome.Refused(log.Warnings[0]) : ReadOutcome.Taken;
    }

    private sealed class ListLog : IEngineLog
    {
        public List<string> Warnings { get; } = [];

        public void Info(string message)
        {
        }

        public void Warning(string message) => Warnings.Add(message);

        /// <summary>
        /// Errors join the warnings, so either one makes Preferences report a refusal.
        /// </summary>
        public void Error(string message) => Warnings.Add(message);
    }
}
