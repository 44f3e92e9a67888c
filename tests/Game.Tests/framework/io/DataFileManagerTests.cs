/*
 * Checks how enciphered save files are written, read, backed up, restored and removed. Most tests
 * save through _store into the data folder of the base class, then read back through it or look at
 * the files themselves. A save goes to a .tmp file that replaces the main file, whose previous
 * content stays as .bak for reads that fail. Failed reads answer null and log, while failed writes
 * throw, so many tests capture the log after their setup and before the call under test. Folder,
 * log capture and replace hook are reached through statics, so the tests share a collection and do
 * not run in parallel.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using GhostPuzzle.Game.Tests.Framework.JsonIO;
using Korv.IO;
using Korv.JsonIO;
using Korv.Security;

namespace GhostPuzzle.Game.Tests.Framework.IO;

[Collection(FrameworkStatics.Name)]
public class DataFileManagerTests : TempAppDataFolder
{
    /// <summary>
    /// Has 30 characters, more than the 24 that make the key, so the tail plays no part in the
    /// cipher.
    /// </summary>
    private const string KeyText = "abcdefghijklmnopqrstuvwxyz0123";
    /// <summary>
    /// Passed with each record so that non-public instance members can be written and read too.
    /// </summary>
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly DataFileManager _store = new(new DataFileSettings { CipherKeyText = KeyText });

    [Fact]
    public void WriteThenRead_GivesTheSameText_IncludingNonAscii_AndCreatesTheFolder()
    {
        const string text = "{\"name\":\"유령 ghost — ü\",\"emoji\":\"👻\"}";

        _store.WriteFile("DbSet", text);

        Assert.True(File.Exists(PathOf("DbSet.appdata")));
        Assert.True(_store.HasFile("DbSet"));
        Assert.Equal(text, _store.ReadFile("DbSet"));
    }

    [Fact]
    public void FileHoldsTheRawTripleDesCipher_OfTheKeyTextsFirst24And8Characters()
    {
        // The text is 12 bytes in UTF-8, six for "Ghost " and three for each Korean letter.
        // Padding brings it to two 8-byte blocks, the 32 hex digits expected below.
        _store.WriteFile("DbSet", "Ghost 유령");

        // Enciphered independently with a command-line cipher tool: key "abcdefghijklmnopqrstuvwx", vector "abcdefgh".
        Assert.Equal("215081b2e93de1a852665a8937149074", Convert.ToHexStringLower(File.ReadAllBytes(PathOf("DbSet.appdata"))));
    }

    [Fact]
    public void EmptyText_IsOnePaddingBlock_AndReadsBackEmpty()
    {
        _store.WriteFile("Empty", "");

        // The padding adds at least one byte, so a text of length zero still fills one 8-byte
        // block. An empty save can thus be told from a missing file, which reads as null.
        Assert.Equal(8, new FileInfo(PathOf("Empty.appdata")).Length);
        Assert.Equal("", _store.ReadFile("Empty"));
    }

    [Fact]
    public void MissingFile_AnswersNothing_AndLogsNothing()
    {
        // A missing file is the normal state before a first save, so it must not look like a
        // failure in the log.
        using var log = JsonLog.Capture(out var lines);

        Assert.Null(_store.ReadFile("DbSet"));
        Assert.False(_store.HasFile("DbSet"));
        Assert.Empty(lines);
    }

    [Fact]
    public void FileOfAnotherKeyText_AnswersNothing_AndLogsTheFailureWithoutTheKey()
    {
        const string otherKey = "ZYXWVUTSRQPONMLKJIHGFEDCBA987";
        new DataFileManager(new DataFileSettings { CipherKeyText = otherKey }).WriteFile("DbSet", "{\"secret\":\"1\"}");
        // Capturing starts after the write, so the one line asserted below can come only from the
        // read.
        using var log = JsonLog.Capture(out var lines);

        Assert.Null(_store.ReadFile("DbSet"));

        var line = Assert.Single(lines);
        Assert.Equal(JsonLog.Level.Error, line.Level);
        Assert.StartsWith("ReadFile failed! ", line.Message, StringComparison.Ordinal);
        // The first 24 characters are the part used as key, so the check looks for those and not
        // for the whole text.
        Assert.DoesNotContain(KeyText[..24], line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(otherKey[..24], line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_DefaultToTheShippedKeyText_AndNeverShowIt()
    {
        var settings = new DataFileSettings();

        // Saves enciphered with the shipped key text become unreadable if its leading characters
        // change; the exact length and the character set guard against an accidental edit.
        Assert.Equal(91, settings.CipherKeyText.Length);
        Assert.Matches("^[A-Za-z0-9%]+$", settings.CipherKeyText);
        // The first 8 characters serve as both the vector and the start of the key.
        Assert.DoesNotContain(settings.CipherKeyText[..8], settings.ToString(), StringComparison.Ordinal);

        var shipped = new DataFileManager(settings);
        shipped.WriteFile("DbSet", "saved");
        // A second manager with fresh default settings reads the file, so the key comes from the
        // defaults and not from state kept in the first manager.
        Assert.Equal("saved", new DataFileManager(new DataFileSettings()).ReadFile("DbSet"));
        Assert.Null(_store.ReadFile("DbSet"));
    }

    [Fact]
    public void CrashBetweenTheTemporaryWriteAndTheReplace_LeavesTheOldSaveReadable()
    {
        _store.WriteFile("DbSet", "old save");
        // The hook runs once the temporary file is written and before it takes the main file's
        // place. Throwing there stops the save at its most delicate point; the exception must
        // reach the caller, and the temporary file must be gone afterwards.
        using (SafeFileWriter.HookBeforeReplace(_ => throw new IOException("simulated crash")))
        {
            var crash = Assert.Throws<IOException>(() => _store.WriteFile("DbSet", "new save"));
            Assert.Equal("simulated crash", crash.Message);
        }

        Assert.Equal("old save", _store.ReadFile("DbSet"));
        Assert.False(File.Exists(PathOf("DbSet.appdata.tmp")));
    }

    [Fact]
    public void LeftoverTemporaryFileFromADeadProcess_DoesNotDisturbTheNextSave()
    {
        _store.WriteFile("DbSet", "first");
        // Stands for a process that died before it could clean up; the next save has to write over
        // this name and not fail because it exists.
        File.WriteAllBytes(PathOf("DbSet.appdata.tmp"), [1, 2, 3]);

        _store.WriteFile("DbSet", "second");

        Assert.Equal("second", _store.ReadFile("DbSet"));
        Assert.False(File.Exists(PathOf("DbSet.appdata.tmp")));
    }

    [Fact]
    public void Save_KeepsThePreviousFileAsBackup_AndAnUnreadableFileFallsBackToIt()
    {
        _store.WriteFile("DbSet", "first");
        _store.WriteFile("DbSet", "second");
        // The backup is enciphered like the main file, so it is read by its full path through the
        // same store.
        Assert.Equal("first", _store.ReadFilePath(PathOf("DbSet.appdata.bak")));

        // A torn write of some other program: half of the main file is gone.
        var main = PathOf("DbSet.appdata");
        // "second" fills one 8-byte block, so 4 bytes remain. That is no whole block, and
        // deciphering fails before any text is looked at.
        File.WriteAllBytes(main, File.ReadAllBytes(main)[..4]);
        using var log = JsonLog.Capture(out var lines);

        Assert.Equal("first", _store.ReadFile("DbSet"));
        // The fallback leaves two traces: an error for the main file and a warning that names the
        // backup used instead.
        Assert.Contains(lines, l => l.Level == JsonLog.Level.Error && l.Message.StartsWith("ReadFile failed! ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Level == JsonLog.Level.Warning && l.Message.Contains("DbSet.appdata.bak", StringComparison.Ordinal));
    }

    [Fact]
    public void JsonFileThatDeciphersButIsDamaged_FallsBackToItsBackup()
    {
        // Two saves are needed: the first record becomes the backup when the second is written.
        // The main file is then replaced by cut-off JSON under the store's own key, so deciphering
        // succeeds and only the parsing can trigger the fallback. A result of 1 can come only from
        // the backup.
        _store.WriteJsonFile("DbSet", new AB { A = 1 }, Records);
        _store.WriteJsonFile("DbSet", new AB { A = 2 }, Records);
        // the main file still deciphers to UTF-8 text, but no longer to the record
        File.WriteAllBytes(PathOf("DbSet.appdata"), _store.Encryption.Encrypt("{\"a\":\"2\",\"b\":"u8));
        using var log = JsonLog.Capture(out var lines);

        Assert.Equal(1, _store.ReadJsonFile<AB>("DbSet", Records)!.A);
        Assert.Contains(lines, l => l.Level == JsonLog.Level.Warning && l.Message.Contains("DbSet.appdata.bak", StringComparison.Ordinal));
    }

    [Fact]
    public void EverySaveAfterTheFirst_LeavesTheFileAndABackup_AndNoTemporaryFile()
    {
        var states = new List<string[]>();
        // The folder is listed inside the hook because the temporary file exists only until the
        // replace is done; a listing after WriteFile could not show it.
        using (SafeFileWriter.HookBeforeReplace(_ => states.Add(Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)!).Order().ToArray())))
        {
            for (var i = 0; i < 3; i++)
            {
                _store.WriteFile("DbSet", "save " + i);
            }
        }

        Assert.Equal(["DbSet.appdata", "DbSet.appdata.bak"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        // The last save is "save 2", so the backup is one save behind, not the oldest one.
        Assert.Equal("save 1", _store.ReadFilePath(PathOf("DbSet.appdata.bak")));
        // at the moment of the third replace, the second save and the first one's backup are both there
        Assert.Equal(["DbSet.appdata", "DbSet.appdata.bak", "DbSet.appdata.tmp"], states[2]);
    }

    [Fact]
    public void TemporaryFilesOfAKilledSave_AreRemovedAtStart_AndNothingElse()
    {
        _store.WriteFile("DbSet", "a");
        _store.WriteFile("DbSet", "b");
        File.WriteAllText(PathOf("DbSet.appdata.tmp"), "torn");
        File.WriteAllText(PathOf("DbSet.appdata.bak.tmp"), "torn");
        // Ends in .tmp but not in .appdata.tmp or .appdata.bak.tmp, so the clean-up has to leave
        // it alone.
        File.WriteAllText(PathOf("notes.tmp"), "not ours");

        DataFileManager.RemoveInterruptedWrites();

        Assert.Equal(["DbSet.appdata", "DbSet.appdata.bak", "notes.tmp"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void WildcardRemoval_OfManyStars_IsOnePassOverTheName()
    {
        // No save has run that would create the folder, so the test makes it before placing files
        // by hand.
        Directory.CreateDirectory(Folder);
        var name = new string('a', 200) + ".appdata";
        File.WriteAllText(PathOf(name), "x");
        // The pattern asks for 40 times an "a" and later a "b". This name has both; the other has
        // no "b" anywhere, the extension included, which is the costly case for a matcher that
        // goes back and retries.
        File.WriteAllText(PathOf(new string('a', 100) + "b.appdata"), "x");

        // a backtracking match would try every way of sharing the 200 letters among the 40 stars
        _store.RemoveFile(string.Concat(Enumerable.Repeat("*a", 40)) + "*b*");

        Assert.Equal([name], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void FirstSave_DropsABackupLeftFromAFileThatIsGone()
    {
        _store.WriteFile("DbSet", "someone else");
        _store.WriteFile("DbSet", "someone else, later");
        // Leaves a backup with no main file. Were it kept, a later damaged save of the fresh
        // player would fall back to someone else's data.
        File.Delete(PathOf("DbSet.appdata"));

        _store.WriteFile("DbSet", "fresh player");

        Assert.False(File.Exists(PathOf("DbSet.appdata.bak")));
        Assert.Equal("fresh player", _store.ReadFile("DbSet"));
    }

    [Fact]
    public void DecipheredBytesThatAreNotUtf8_CountAsUnreadable()
    {
        Directory.CreateDirectory(Folder);
        // The byte 0xff cannot occur in UTF-8. Encrypting raw bytes gets it past the text
        // encoding, so deciphering succeeds and the decoding has to refuse it, not put in
        // replacement characters.
        File.WriteAllBytes(PathOf("Bad.appdata"), _store.Encryption.Encrypt([0xff, 0xfe, 0x41]));
        using var log = JsonLog.Capture(out var lines);

        Assert.Null(_store.ReadFile("Bad"));
        Assert.StartsWith("ReadFile failed! ", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LeadingByteOrderMark_IsDropped()
    {
        Directory.CreateDirectory(Folder);
        // The mark is the three bytes EF BB BF in front of the text. Both the text and the JSON
        // path are checked, since a mark left in place would come before the opening brace.
        File.WriteAllBytes(PathOf("Bom.appdata"), _store.Encryption.Encrypt([.. Encoding.UTF8.Preamble, .. "{\"a\":\"4\"}"u8]));

        Assert.Equal("{\"a\":\"4\"}", _store.ReadFile("Bom"));
        Assert.Equal(4, _store.ReadJsonFile<AB>("Bom", Records)!.A);
    }

    [Fact]
    public void JsonFile_RoundTripsARecord_ThroughTheCipher()
    {
        _store.WriteJsonFile("DbSet", new AB { A = 12, B = "유령" }, Records);

        var read = _store.ReadJsonFile<AB>("DbSet", Records)!;

        Assert.Equal((12, "유령"), (read.A, read.B));
        Assert.DoesNotContain("유령"u8.ToArray(), File.ReadAllBytes(PathOf("DbSet.appdata")));
    }

    [Theory]
    [InlineData("good", "good", "good", false)]
    [InlineData("damaged", "good", "good", true)]
    [InlineData("damaged", "damaged", null, false)]
    public void ReadFileThatMustRead_FallsBackToTheBackup_WhenTheFileDeciphersButDoesNotRead(string main, string backup, string? expected, bool fromBackup)
    {
        // The order matters: the first text turns into the backup when the second is saved.
        _store.WriteFile("DbSet", backup);
        _store.WriteFile("DbSet", main);

        // The predicate decides whether deciphered text is acceptable, so a file can be refused
        // without any cipher error. When the backup is refused too, the answer is null and
        // usedBackup stays false, as in the last row.
        var text = _store.ReadFile("DbSet", t => t == "good", out var usedBackup);

        Assert.Equal((expected, fromBackup), (text, usedBackup));
    }

    [Fact]
    public void RestoreBackup_KeepsTheDamagedFileAside_AndPutsTheBackupInItsPlace()
    {
        _store.WriteFile("DbSet", "good");
        _store.WriteFile("DbSet", "damaged");

        // The result is the full path of the damaged file, set aside under a name that begins with
        // .kept-. The backup is copied into place, not moved, so a readable .bak remains.
        var kept = _store.RestoreBackup("DbSet")!;

        Assert.Equal("good", _store.ReadFile("DbSet"));
        Assert.Equal("good", _store.ReadFilePath(PathOf("DbSet.appdata.bak")));
        Assert.Equal("damaged", _store.ReadFilePath(kept));
        Assert.StartsWith(PathOf("DbSet.appdata.kept-"), kept, StringComparison.Ordinal);
    }

    [Fact]
    public void JsonFileThatIsNotJson_AnswersNothing()
    {
        // A single save makes no backup, so there is nothing to fall back to and exactly one line
        // is logged, naming the record type.
        _store.WriteFile("DbSet", "{\"a\":");
        using var log = JsonLog.Capture(out var lines);

        Assert.Null(_store.ReadJsonFile<AB>("DbSet", Records));
        Assert.Contains("AB", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnencipheredWrite_IsPlainUtf8_ThatTheJsonReaderReads()
    {
        Directory.CreateDirectory(Folder);

        _store.WriteFileNoneEncryption("DebugFlag", "{\"a\":\"5\",\"b\":\"유령\"}");

        Assert.Equal("{\"a\":\"5\",\"b\":\"유령\"}", File.ReadAllText(PathOf("DebugFlag.appdata"), Encoding.UTF8));
        // A null record becomes the default tuple (0, null), so a failed read shows as an unequal
        // value and not as a null reference.
        Assert.Equal((5, "유령"), JsonReader.ReadFromFile<AB>("DebugFlag", Records) is { } r ? (r.A, r.B) : default);
    }

    [Fact]
    public void UnencipheredWrite_DoesNotCreateTheFolder()
    {
        // Nothing has created the data folder yet, unlike in WriteFile, which makes it. ThrowsAny
        // is needed because the exception for a missing directory is a subclass of IOException.
        Assert.ThrowsAny<IOException>(() => _store.WriteFileNoneEncryption("DebugFlag", "{}"));
        Assert.False(Directory.Exists(Folder));
    }

    [Fact]
    public void FullPathVariants_ReadAndWriteWithoutTheExtension()
    {
        Directory.CreateDirectory(Root);
        var path = Path.Combine(Root, "custom.bin");

        // These variants take the path as it stands: no .appdata is added and the file may lie
        // outside the data folder.
        _store.WriteFilePath(path, "full path");

        Assert.Equal("full path", _store.ReadFilePath(path));
        Assert.Null(_store.ReadFilePath(Path.Combine(Root, "absent.bin")));
    }

    [Fact]
    public void RemoveFile_DeletesTheFileAndItsBackup_AndLogsEachPath()
    {
        _store.WriteFile("DbSet", "a");
        _store.WriteFile("DbSet", "b");
        _store.WriteFile("Other", "c");
        using var log = JsonLog.Capture(out var lines);

        _store.RemoveFile("DbSet");
        _store.RemoveFile("Missing");

        Assert.Equal(["Other.appdata"], Directory.GetFiles(Folder).Select(Path.GetFileName));
        // The main file is logged before its backup, and removing "Missing" adds no line.
        Assert.Equal(
            [$"Delete File {PathOf("DbSet.appdata")}", $"Delete File {PathOf("DbSet.appdata.bak")}"],
            lines.Select(l => l.Message));
    }

    [Fact]
    public void RemoveFile_WithAStar_DeletesMatchingFilesOfTheDataFolderOnly()
    {
        _store.WriteFile("DbSet", "a");
        _store.WriteFile("DbSet", "b");
        _store.WriteFile("Dbx", "c");
        _store.WriteFile("Keep", "d");
        File.WriteAllText(PathOf("Db.txt"), "other extension");
        File.WriteAllText(Path.Combine(Root, "DbOutside.appdata"), "outside");
        Directory.CreateDirectory(PathOf("Dbsub"));
        File.WriteAllText(PathOf(Path.Combine("Dbsub", "DbInner.appdata")), "inner");

        _store.RemoveFile("Db*");

        // The star is matched against the whole file name and not just against saves: Db.txt is
        // gone as well, along with both DbSet files and Dbx. Subfolders are not entered, and files
        // outside the folder stay.
        Assert.Equal(["Keep.appdata"], Directory.GetFiles(Folder).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(Root, "DbOutside.appdata")));
        Assert.True(File.Exists(PathOf(Path.Combine("Dbsub", "DbInner.appdata"))));
    }

    [Fact]
    public void RemoveFile_WithAStar_AndNoFolder_DoesNothing()
    {
        using var log = JsonLog.Capture(out var lines);

        // Listing a missing folder would throw, so the removal has to cope with that, and it must
        // not create the folder either.
        _store.RemoveFile("*");

        Assert.False(Directory.Exists(Folder));
        Assert.Empty(lines);
    }

    /// <summary>
    /// Besides folder steps in both slash styles, the rows cover the empty name, NUL characters,
    /// and ".." inside a plain name such as "a..b". The two rows with a star make sure that the
    /// wildcard path applies the same check.
    /// </summary>
    [Theory]
    [InlineData("../DbSet")]
    [InlineData("..")]
    [InlineData("a..b")]
    [InlineData("sub/DbSet")]
    [InlineData("sub\\DbSet")]
    [InlineData("/etc/passwd")]
    [InlineData("../*")]
    [InlineData("")]
    [InlineData("Db\0Set")]
    [InlineData("\0*")]
    public void NameWithAFolderOrParentStep_IsRefused_WithAnErrorNamingIt(string name)
    {
        Directory.CreateDirectory(Folder);
        var outside = Path.Combine(Root, "DbSet.appdata");
        File.WriteAllText(outside, "outside");
        using var log = JsonLog.Capture(out var lines);

        // A refused name makes a write throw, since the caller would otherwise lose data
        // unnoticed. Reading, asking and removing answer as if there were no such file and report
        // through the log.
        var write = Assert.Throws<ArgumentException>(() => _store.WriteFile(name, "x"));
        Assert.Contains($"'{name}'", write.Message, StringComparison.Ordinal);
        Assert.Null(_store.ReadFile(name));
        Assert.False(_store.HasFile(name));
        _store.RemoveFile(name);
        Assert.Throws<ArgumentException>(() => Korv.JsonIO.Util.AppDataFilePath(name));

        Assert.True(File.Exists(outside));
        Assert.Empty(Directory.GetFiles(Folder));
        // Assert.All passes on an empty list, so this check is what proves that something was
        // logged.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Equal((JsonLog.Level.Error, true), (l.Level, l.Message.Contains($"'{name}'", StringComparison.Ordinal))));
    }

    [Fact]
    public void WeakKeyText_FailsTheWrite_AndReadsAnswerNothing()
    {
        // Five characters are padded with "0" to 24, which gives the 8-byte parts "short000",
        // "00000000" and "00000000". Triple DES refuses a key whose second and third parts are
        // equal.
        var weak = new DataFileManager(new DataFileSettings { CipherKeyText = "short" });
        // Written with the usable key, so the weak manager finds a file and fails at the key, not
        // at a missing file.
        _store.WriteFile("DbSet", "x");
        using var log = JsonLog.Capture(out var lines);

        Assert.Throws<CryptographicException>(() => weak.WriteFile("Other", "x"));
        Assert.Null(weak.ReadFile("DbSet"));
        // The read failure is the first line, so the failed write before it only threw and logged
        // nothing.
        Assert.StartsWith("ReadFile failed! ", lines[0].Message, StringComparison.Ordinal);
    }
}
