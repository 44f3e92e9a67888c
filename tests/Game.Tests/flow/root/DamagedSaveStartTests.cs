/*
 * Checks how the start treats a main save that deciphers but is not a usable player database. A
 * test plays to the lobby, lets the quit hook save, overwrites the main file and, where needed,
 * the backup with enciphered damaged text, then starts a new process over the same folder.
 * Depending on the backup, Net then holds either a LocalDatabaseRestore or a
 * LocalDatabaseRejection, and the player is shown the matching message.
 */
using Flow;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Start;
using Korv;
using Korv.IO;
using Korv.Security;

namespace GhostPuzzle.Game.Tests.Flow.Root;

/// <summary>
/// A main save damaged so that its bytes still decipher (to text that is not the player database) beside an intact
/// backup: the start reads the backup, puts it back in place, keeps the damaged file aside and tells the player.
/// </summary>
public sealed class DamagedSaveStartTests : RootTest
{
    /// <summary>
    /// Each name selects a case in Damage; a name without a case there throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Damages => ["bit flips", "a cut", "another record", "a JSON null"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedMainSave_BesideAGoodBackup_RestoresTheBackup_AndTellsThePlayer(string damage)
    {
        NewProcess();
        RunToLobby();
        Net.AddUserPossessionOf(Datastructure.PossessionType.Coin, 4321, true);
        var coins = Coins;
        Application.Instance!.OnApplicationQuit();
        var saved = DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn)!;
        // written twice, so the backup holds the same progress as the file
        DataFileManager.Instance.WriteFile(NetClientLogic.UserDbSetFn, saved);
        var damaged = Damage(saved, damage);
        // Written directly with the cipher and not through DataFileManager, so the backup made by
        // the second write above stays intact.
        using (var cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText))
        {
            cipher.WriteFile(DbSetPath, damaged);
        }
        // Kept to prove below that the file set aside is the damaged one, byte for byte.
        var damagedBytes = File.ReadAllBytes(DbSetPath);

        NewProcess();
        Runtime.Host.Scenes.Load(SceneNames.Intro);
        var told = Translations.Instance.GetTextValue("start/localdb/restored");
        Assert.True(Runtime.Headless.RunUntil(() => Driver.FindByText(told) is not null, 600), "the player was not told");

        // A restore is not a rejection: only the restore record is filled, and the player does not
        // count as new.
        Assert.Null(Net.LocalDatabaseRejection);
        Assert.False(Net.IsNewbiUser);
        var kept = Net.LocalDatabaseRestore!.KeptPath!;
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        Assert.Equal(saved, DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn));
        CloseMessageBox();
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 600));
        // Waits out the same fade as RunToLobby, which cannot be called here because it would load
        // the intro again.
        Runtime.RunSeconds(0.4f);
        Driver.Press("MainCanvas/MainView/TouchButton");
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is MainSceneLogic { IsReady: true }, 600));
        Assert.Equal("saved", StartSceneLogic.StartKind);
        Assert.Equal(coins, Coins);
    }

    [Fact]
    public void DamagedMainSave_WithADamagedBackup_IsKeptAside_AndANewPlayerStarts()
    {
        NewProcess();
        RunToLobby();
        Application.Instance!.OnApplicationQuit();
        var saved = DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn)!;
        using (var cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText))
        {
            // With both files damaged there is nothing to restore, so the reason is Unreadable and
            // no restore is recorded, but the rejected file must still exist at its kept path.
            cipher.WriteFile(DbSetPath, Damage(saved, "a cut"));
            cipher.WriteFile(DbSetPath + ".bak", Damage(saved, "another record"));
        }

        NewProcess();
        Runtime.Host.Scenes.Load(SceneNames.Intro);
        var told = Translations.Instance.GetTextValue("start/localdb/rejected");
        Assert.True(Runtime.Headless.RunUntil(() => Driver.FindByText(told) is not null, 600), "the player was not told");

        Assert.Equal(LocalDatabaseRejectionReason.Unreadable, Net.LocalDatabaseRejection!.Reason);
        Assert.Null(Net.LocalDatabaseRestore);
        Assert.True(File.Exists(Net.LocalDatabaseRejection.KeptPath));
    }

    [Fact]
    public void DamagedMainSave_WithABackupThatReadsButIsRefused_IsToldAsARefusal_NotAsARestore()
    {
        NewProcess();
        RunToLobby();
        Application.Instance!.OnApplicationQuit();
        var saved = DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn)!;
        // The ghost list becomes [null], which is still well-formed JSON. The backup therefore
        // reads without error and is refused only when the database is attached, which gives
        // AttachFailed and not Unreadable.
        var refused = System.Text.RegularExpressions.Regex.Replace(saved, "\"ghost\":\\[[^\\]]*\\]", "\"ghost\":[null]");
        // Guards the pattern: if it matched nothing, the backup would be unchanged and the start
        // would simply restore it.
        Assert.NotEqual(saved, refused);
        using (var cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText))
        {
            cipher.WriteFile(DbSetPath, Damage(saved, "a cut"));
            cipher.WriteFile(DbSetPath + ".bak", refused);
        }

        NewProcess();
        Runtime.Host.Scenes.Load(SceneNames.Intro);
        var told = Translations.Instance.GetTextValue("start/localdb/rejected");
        Assert.True(Runtime.Headless.RunUntil(() => Driver.FindByText(told) is not null, 600), "the player was not told");

        Assert.Equal(LocalDatabaseRejectionReason.AttachFailed, Net.LocalDatabaseRejection!.Reason);
        Assert.Null(Net.LocalDatabaseRestore);
        Assert.Null(Driver.FindByText(Translations.Instance.GetTextValue("start/localdb/restored")));
    }

    [Theory]
    [InlineData(InGameLanguage.English)]
    [InlineData(InGameLanguage.Korean)]
    [InlineData(InGameLanguage.Japanese)]
    [InlineData(InGameLanguage.Thai)]
    public void RestoredNotice_FitsTheMessageBox(InGameLanguage language)
    {
        NewProcess();
        RunToTouch();
        // Loaded after the start has reached the touch, just before the box takes its text in that
        // language.
        Translations.Instance.LoadData(language);

        var box = Korv.UI.MessageBox.ShowOKMessage(Translations.Instance.GetTextValue("start/localdb/restored"), null)!;
        Runtime.RunFrames(2);

        var text = box.MessageText!;
        // If the key itself appeared, the language would have no text for it, and the height check
        // below would measure the wrong string.
        Assert.NotEqual("start/localdb/restored", text.Text);
        Assert.True(text.Wrap);
        // The wrapped text is measured at the width of its own rectangle; half a unit is allowed
        // for rounding.
        Assert.True(text.PreferredHeightAt(text.Rect.Rect.Width) <= text.Rect.Rect.Height + 0.5f, $"{language}: {text.PreferredHeightAt(text.Rect.Rect.Width)} high in {text.Rect.Rect.Height}");
    }

    // the damaged text is enciphered with the game's key, so only reading it as the player database can fail
    private static string Damage(string saved, string damage) => damage switch
    {
        "bit flips" => Flip(saved, 0, 0x01) is var once ? Flip(once, saved.Length / 2, 0x20) : once,
        "a cut" => saved[..(saved.Length / 2)],
        "another record" => """{"DebugFlag":"UseLocalTime","serverUrl":"https://play.ghostpuzzle.example/"}""",
        "a JSON null" => "null",
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>
    /// Toggles the given bits of one character and keeps the length. With 0x01 a leading '{' (0x7B)
    /// becomes 'z' (0x7A), which no longer opens a JSON object; 0x20 switches the case of an ASCII
    /// letter.
    /// </summary>
    private static string Flip(string text, int at, int bit)
    {
        var chars = text.ToCharArray();
        chars[at] = (char)(chars[at] ^ bit);
        return new string(chars);
    }
}
