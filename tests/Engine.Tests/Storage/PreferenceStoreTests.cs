/*
 * Checks that preferences survive a save and a reload, and that damaged files or failed writes do
 * not throw at the caller. Most tests write through one store and read through a second one on the
 * same folder, so they see what is in the file and not what the first store holds in memory. The
 * recording log shows whether a problem was reported, and how often.
 */
using GhostPuzzle.Engine.Storage;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call makes a new store that sees only what has been saved so far. All of them share one
    /// log, so its lines add up over a test.
    /// </summary>
    private PreferenceStore Open() => new(_log, _dir.Path);

    [Fact]
    public void SavedValues_ReadBack_InANewStore_WithTheirTypes()
    {
        var store = Open();
        store.SetInt("language", 2);
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "유령 \"ghost\"\n");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var again = Open();
        Assert.Equal(5, again.Count);
        Assert.Equal(2, again.GetInt("language"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal("유령 \"ghost\"\n", again.GetString("name"));
        Assert.True(again.HasKey("empty"));
        // The fallback would come back if an empty string were treated as a missing key.
        Assert.Equal("", again.GetString("empty", "fallback"));
        Assert.Empty(_log.Problems);
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these rows need another form in the file.
    /// The default of 42 would show up if a value were lost, and Assert.Equal takes NaN as equal to
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0.3333333f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_RoundTripExactly_IncludingValuesJsonCannotHold(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        Assert.True(store.Save());

        Assert.Equal(value, Open().GetFloat("f", 42f));
    }

    [Fact]
    public void ReadingAsAnotherType_AnswersTheDefault_AndSettingReplacesTheType()
    {
        var store = Open();
        store.SetString("k", "5");
        // The text "5" is not parsed into a number: a key answers only to the type it was set
        // with, though HasKey still finds it.
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));
        Assert.True(store.HasKey("k"));

        store.SetInt("k", 9);
        store.Save();
        var again = Open();
        Assert.Equal(9, again.GetInt("k"));
        // Setting the int took the string away, so the saved file holds the key under one type
        // only.
        Assert.Equal("none", again.GetString("k", "none"));
    }

    [Fact]
    public void AbsentKeys_AnswerDefaults()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("x"));
        Assert.Equal(2001, store.GetInt("x", 2001));
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Equal("", store.GetString("x"));
        Assert.False(store.HasKey("x"));
        Assert.False(store.DeleteKey("x"));
    }

    [Fact]
    public void Changes_ReachTheDiskOnlyOnSave()
    {
        var store = Open();
        store.SetInt("a", 1);
        Assert.False(Open().HasKey("a"));
        store.Save();
        Assert.True(Open().HasKey("a"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_PersistAfterSave()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "3");
        store.Save();

        // A new store is opened after each save, so the deletion is checked in the file.
        var second = Open();
        Assert.True(second.DeleteKey("a"));
        second.Save();
        var third = Open();
        Assert.False(third.HasKey("a"));
        Assert.Equal(2, third.GetInt("b"));

        third.DeleteAll();
        Assert.Equal(0, third.Count);
        third.Save();
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void CrashBetweenWriteAndReplace_LeavesTheOldFileReadable()
    {
        var store = Open();
        store.SetInt("coins", 1);
        store.Save();

        store.SetInt("coins", 2);
        // The hook runs once the new content is written but before it takes the place of the old
        // file. Throwing there stands in for a crash; Save catches the exception, logs it with the
        // path and returns false.
        store.BeforeReplace = () => throw new IOException("power lost");
        Assert.False(store.Save());
        Assert.Contains(_log.Errors, e => e.Contains(store.FilePath) && e.Contains("power lost"));

        var again = Open();
        // The value is still 1, and no warning means the old file was read as intact.
        Assert.Equal(1, again.GetInt("coins"));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void HalfWrittenTempFile_IsIgnoredOnLoad_AndReplacedByTheNextSave()
    {
        var store = Open();
        store.SetString("lang", "ko");
        store.Save();
        // The text is cut off in the middle of a string, so reading it would fail; loading has to
        // look at the main file alone.
        File.WriteAllText(store.FilePath + ".tmp", "{\"string\":{\"lang\":\"e");

        var again = Open();
        Assert.Equal("ko", again.GetString("lang"));
        Assert.Empty(_log.Problems);

        again.SetString("lang", "ja");
        Assert.True(again.Save());
        // A good save leaves no temp file behind, not even the broken one that was there before.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Equal("ja", Open().GetString("lang"));
    }

    /// <summary>
    /// The rows go from no content and a cut-off object to a wrong top-level kind, values that do
    /// not fit their section, a key present under two types and an unknown section. For ints, 1.5
    /// has a fraction and 99999999999 is above the largest int, 2147483647. One bad entry empties
    /// the whole store: in the row with two types, the int 1 is not kept either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"int\":{\"a\":\"text\"}}")]
    [InlineData("{\"int\":{\"a\":1.5}}")]
    [InlineData("{\"int\":{\"a\":99999999999}}")]
    [InlineData("{\"int\":[1]}")]
    [InlineData("{\"int\":{\"a\":1},\"string\":{\"a\":\"x\"}}")]
    [InlineData("{\"bool\":{\"a\":true}}")]
    [InlineData("{\"float\":{\"a\":\"not a number\"}}")]
    public void CorruptFile_LoadsEmpty_WithOneWarningNamingTheFile(string content)
    {
        File.WriteAllText(Path.Combine(_dir.Path, PreferenceStore.FileName), content);

        var store = Open();

        Assert.Equal(0, store.Count);
        // Only one store has been opened by now, so a second line would mean that a single load
        // warned twice.
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(store.FilePath, warning);
        // The store stays usable after a bad load, and the next save replaces the damaged file.
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    [Fact]
    public void BinaryGarbage_LoadsEmpty()
    {
        File.WriteAllBytes(Path.Combine(_dir.Path, PreferenceStore.FileName), [0xFF, 0xFE, 0x00, 0x13, 0x88]);
        Assert.Equal(0, Open().Count);
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void Save_CreatesAMissingFolder()
    {
        // Neither level exists yet, so Save has to create both.
        var nested = Path.Combine(_dir.Path, "a", "b");
        var store = new PreferenceStore(_log, nested);
        store.SetInt("x", 3);
        Assert.True(store.Save());
        Assert.Equal(3, new PreferenceStore(_log, nested).GetInt("x"));
    }

    [Fact]
    public void Save_WhereTheFolderCannotExist_AnswersFalseAndLogs()
    {
        // A plain file stands where the data folder should be, so the folder cannot be created.
        // Save answers false and logs the path instead of throwing.
        var blocker = _dir.Write("file-not-folder", "x");
        var store = new PreferenceStore(_log, blocker);
        store.SetInt("x", 1);

        Assert.False(store.Save());
        Assert.Contains(_log.Errors, e => e.Contains(store.FilePath));
    }
}
