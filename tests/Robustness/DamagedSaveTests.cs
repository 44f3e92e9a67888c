/*
 * Writes two saves under one name, so that the second is the main file and the first its backup,
 * then spoils one bit of the main file round after round and reads it back through the same store.
 * Reads that give nothing are counted and asserted only after the loop, so a failure reports the
 * totals of the whole run. The app data folder is static state: it is set before the store is made
 * and cleared in the finally block.
 */
using System.Reflection;
using Korv.IO;
using Korv.JsonIO;
using NetDatastructure;
using Xunit.Abstractions;

namespace GhostPuzzle.Robustness;

/// <summary>
/// One flipped bit anywhere in the enciphered save, with the previous save beside it as its backup: the reader
/// answers the save or the backup, never nothing, and what it answers attaches and saves again.
/// </summary>
[Collection(RobustnessCollection.Name)]
public sealed class DamagedSaveTests(ITestOutputHelper output) : IDisposable
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public void Dispose() => Readers.Cleanup();

    [Fact]
    public void SaveWithOneFlippedBit_ReadsAsTheSaveOrItsBackup_NeverAsNothing()
    {
        var folder = Readers.Folder("damaged");
        Util.AppDataFolder = folder;
        try
        {
            var store = new DataFileManager(new DataFileSettings());
            var text = Fixtures.SavedPlayerText();
            store.WriteFile("DbSet", text);
            // A 1 goes in front of the digits, so an exp of 480 becomes 1480; the loop tells the
            // main save from the backup by this.
            store.WriteFile("DbSet", text.Replace("\"exp\":\"", "\"exp\":\"1", StringComparison.Ordinal));
            var main = Path.Combine(folder, "DbSet" + Util.AppDataExtension);
            var cipher = File.ReadAllBytes(main);
            var random = new Random(20261228);
            var flips = Campaign.IsLongRun ? 10_000 : 300;
            int asSave = 0, asBackup = 0, none = 0;
            for (var i = 0; i < flips; i++)
            {
                var damaged = (byte[])cipher.Clone();
                // XOR with a single set bit, 1 to 128, changes the byte whatever it held; cloning
                // the cipher first keeps damage from piling up.
                damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(main, damaged);
                var db = store.ReadJsonFile<NetUserGameDbSet>("DbSet", Members);
                if (db == null)
                {
                    none++;
                    continue;
                }
                if (db.UserGameInfo.Exp > 1000)
                {
                    asSave++;
                }
                else
                {
                    asBackup++;
                }
                var accessor = new NetUserDbSetAccessor(Fixtures.Config);
                if (accessor.UpdateUserData(db, Fixtures.Config) != null)
                {
                    Assert.NotNull(UserGameDbAccessExtensions.ReadFromJson(accessor.WriteToJsonOrNull()));
                }
            }
            var report = $"damaged save: {flips} one-bit flips, {asSave} read as the save, {asBackup} as its backup, {none} as nothing";
            output.WriteLine(report);
            Console.WriteLine("robustness: " + report);
            Assert.True(none == 0, report);
        }
        finally
        {
            Util.AppDataFolder = null;
        }
    }
}
