/*
 * Covers small rules of the config root: level and chapter arithmetic, version checks, store
 * bindings and the meta record. The arithmetic and binding tests call their targets directly, the
 * version tests read JSON text with JsonReader, and the meta section goes through a full load.
 * Values left out of the JSON are checked too, since their defaults decide what counts as valid.
 */
using Datastructure;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class RootConstantsTests
{
    /// <summary>
    /// Levels count from 1, so the results fit (level - 1) / 20: 20 gives 0 and 21 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(40, 1)]
    [InlineData(41, 2)]
    public void BlockGrade_StepsEveryTwentyLevels(int level, int grade) => Assert.Equal(grade, Const_Values.BlockGrade(level));

    /// <summary>
    /// Counts from 1 on both sides: 50 stays 50 instead of wrapping to 0, and 51 starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 50)]
    [InlineData(51, 1)]
    [InlineData(100, 50)]
    public void NormalChapterArt_CyclesEveryFiftyChapters(int chapter, int index) => Assert.Equal(index, Const_Values.NormalChapterArtIndex(chapter));

    [Fact]
    public void VersionChecksum_IsValidOnlyForAPositiveAndroidVersion()
    {
        var zero = JsonReader.ReadFromString<VersionChecksum>("{\"AOS\": 0}", ConfigSelection)!;
        var set = JsonReader.ReadFromString<VersionChecksum>("{\"AOS\": 42}", ConfigSelection)!;
        var none = JsonReader.ReadFromString<VersionChecksum>("{\"MT\": false}", ConfigSelection)!;

        Assert.False(zero.IsValid);
        Assert.True(set.IsValid);
        Assert.Equal(42, set.CurrentVersion);
        // The text for this case has no "MT" key, so maintenance is on unless the document turns
        // it off.
        Assert.True(set.ServerMaintenance);
        Assert.Equal(-1, set.IOSVersion);
        Assert.False(none.IsValid);
        Assert.Equal(-1, none.CurrentVersion);
        Assert.False(string.IsNullOrEmpty(none.UpdateCafeURL));
    }

    /// <summary>
    /// An empty or null Google id makes the binding unavailable even with an Apple id; a missing
    /// Apple id does no harm.
    /// </summary>
    [Theory]
    [InlineData("", "ios.a", true, false)]
    [InlineData(null, "ios.a", true, false)]
    [InlineData("a", null, true, true)]
    [InlineData("a", "ios.a", false, false)]
    public void IapBinding_NeedsTheGooglePlayIdAndAProduct(string? google, string? apple, bool withProduct, bool available)
    {
        var binding = new IapProductPurchaseConfig(google, apple, withProduct ? new ShopProductConfig() : null);

        Assert.Equal(available, binding.IsAvailable);
        Assert.Equal(google, binding.StorePurchaseID);
    }

    [Fact]
    public void MetaData_Text_ShowsTheDownloadNineHoursLater()
    {
        var meta = new ConfigMetaData { version = 4, updatedAt = new DateTime(2026, 1, 2, 3, 4, 0), downloadAt = new DateTime(2026, 1, 2, 20, 30, 0) };

        // Just the download time is shifted: 20:30 plus nine hours is 05:30 on the next day. The
        // update time prints as stored, and seconds are left out.
        Assert.Equal("Ver:4 Update:2026-01-02-03:04 Download:2026-01-03-05:30", meta.ToString());
    }

    [Fact]
    public void MetaSection_ReadsAsAValueRecord()
    {
        var configs = ConfigFixture.LoadClean(ConfigFixture.Doc("\"meta\": {\"version\": 9, \"updated\": \"2026-03-04 05:06:07\"}"));

        Assert.Equal(9, configs.Meta.version);
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), configs.Meta.updatedAt);
        // A download time missing from the document stays at DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, configs.Meta.downloadAt);
    }

    /// <summary>
    /// Instance has to be given along with the visibility flags, because reflection finds no
    /// members without Instance or Static.
    /// </summary>
    private const System.Reflection.BindingFlags ConfigSelection =
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
}
