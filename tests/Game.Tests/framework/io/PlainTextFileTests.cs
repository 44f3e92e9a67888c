/*
 * Checks the plain, unenciphered text and JSON files in the data folder, written and read through
 * the static Util, JsonWriter and JsonReader. Reads answer an empty text or null when there is
 * nothing usable, while writes throw. They use the same process-wide folder, log and replace hook
 * as the enciphered store, hence the shared collection.
 */
using System.Reflection;
using GhostPuzzle.Game.Tests.Framework.JsonIO;
using Korv.IO;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.IO;

[Collection(FrameworkStatics.Name)]
public class PlainTextFileTests : TempAppDataFolder
{
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void JsonFile_RoundTripsUnenciphered()
    {
        Directory.CreateDirectory(Folder);

        JsonWriter.WriteToFile("DebugFlag", new AB { A = 3, B = "x" }, Records);

        // Numbers are written as quoted strings, so A = 3 appears as "3" in the file.
        Assert.Equal("{\"a\":\"3\",\"b\":\"x\"}", File.ReadAllText(PathOf("DebugFlag.appdata")));
        Assert.Equal(3, JsonReader.ReadFromFile<AB>("DebugFlag", Records)!.A);
    }

    [Fact]
    public void MissingOrEmptyFile_ReadsAsNothing()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PathOf("Empty.appdata"), "");

        // Text reading answers "" for a missing file, so it cannot be told from an empty one; the
        // JSON reader turns both into null.
        Assert.Equal("", Korv.JsonIO.Util.ReadTextFile("Missing"));
        Assert.Null(JsonReader.ReadFromFile<AB>("Missing", Records));
        Assert.Null(JsonReader.ReadFromFile<AB>("Empty", Records));
    }

    [Fact]
    public void CrashBeforeTheReplace_KeepsTheOldText()
    {
        Directory.CreateDirectory(Folder);
        Korv.JsonIO.Util.WriteTextFile("Notes", "old");

        // The first write has to finish before the hook is set, as the hook would stop that one as
        // well.
        using (SafeFileWriter.HookBeforeReplace(_ => throw new IOException("disk full")))
        {
            Assert.Throws<IOException>(() => Korv.JsonIO.Util.WriteTextFile("Notes", "new"));
        }

        Assert.Equal("old", Korv.JsonIO.Util.ReadTextFile("Notes"));
        // The failed write leaves neither a temporary file nor a backup behind.
        Assert.Equal(["Notes.appdata"], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void RefusedName_ReadsEmpty_AndWritesThrow()
    {
        using var log = JsonLog.Capture(out var lines);

        Assert.Equal("", Korv.JsonIO.Util.ReadTextFile("../x"));
        Assert.Throws<ArgumentException>(() => Korv.JsonIO.Util.WriteTextFile("../x", "y"));
        Assert.Throws<ArgumentException>(() => JsonWriter.WriteToFile("a/b", new AB(), Records));
        // One line per refused call: the read logs and answers empty, and the two writes log as
        // well as throw.
        Assert.Equal(3, lines.Count);
    }
}
