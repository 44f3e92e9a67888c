/*
 * Drives the database's JSON reading and writing through raw documents rather than built records.
 * A failed read must answer null and leave one error entry, which LastError digs out of the
 * process-wide log history; a successful read is written and read again to compare the value. The
 * date test needs a host and loaded translations before it formats anything.
 */
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>The database's JSON entry points when they fail, and the header's dates as the screens show them.</summary>
public class PlayerDbTextTests : PlayerDbTest
{
    [Theory]
    [InlineData("{not json", "msg=[")]
    [InlineData("""{"meta":{"environment":"Nowhere"}}""", "Nowhere")]
    [InlineData("null", "no player database")]
    [InlineData("{\"user\":{\"name\":\"\\uD800\"}}", "msg=[")]
    public void UnreadableDocument_IsLoggedWithItsFailure_AndGivesNoDatabase(string text, string culprit)
    {
        Assert.Null(UserGameDbAccessExtensions.ReadFromJson(text));

        var error = LastError();
        Assert.StartsWith("msg=[", error, StringComparison.Ordinal);
        Assert.Contains("],\n trace=[", error, StringComparison.Ordinal);
        Assert.Contains(culprit, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Neither -1 nor 77 has to be a declared language, and 77 arrives as a quoted string; both
    /// must come through read, write and read as the same number.
    /// </summary>
    [Theory]
    [InlineData("""{"user":{"language":-1}}""", -1)]
    [InlineData("""{"user":{"language":"77"}}""", 77)]
    public void DocumentWithAnUndeclaredEnumerationValue_SavesAgain_KeepingTheValue(string text, int language)
    {
        var db = UserGameDbAccessExtensions.ReadFromJson(text);
        Assert.NotNull(db);

        var saved = UserGameDbAccessExtensions.WriteToJsonOrNull(db);

        Assert.NotNull(saved);
        Assert.Equal((InGameLanguage)language, UserGameDbAccessExtensions.ReadFromJson(saved)!.UserInfo.Language);
    }

    [Theory]
    [InlineData(InGameLanguage.English, "03 / 05 / 2024 09:07")]
    [InlineData(InGameLanguage.Korean, "2024년 03월 05일 09:07")]
    public void SaveAndUploadDates_AreShownAsFullDatesInThePlayersLanguage(InGameLanguage language, string shown)
    {
        // The host is process-wide, so it is created only when no earlier test left one.
        if (EngineBridge.Host is null)
        {
            FrameworkRuntime.Create(providers: false);
        }
        Translations.Instance.LoadData(language);
        // The upload time is 30 seconds later, yet both must show 09:07 because seconds are
        // dropped.
        var meta = new PlayerDBSetMetaData { SaveDate = new DateTime(2024, 3, 5, 9, 7, 0), UploadDate = new DateTime(2024, 3, 5, 9, 7, 30) };

        Assert.Equal(shown, meta.SaveDataTimeToString);
        Assert.Equal(shown, meta.UploadDateTimeToString);
    }

    private static string LastError()
    {
        string? last = null;
        LogHistory.Instance.ForeachEntries(e =>
        {
            // Each match overwrites the one before, so the last match visited wins.
            if (e.type == LogType.Error && e.condition.StartsWith("msg=[", StringComparison.Ordinal))
            {
                last = e.condition;
            }
        });
        Assert.NotNull(last);
        return last;
    }
}
