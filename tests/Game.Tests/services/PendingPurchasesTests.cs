/*
 * Writes damaged JSON by hand into a temporary folder and checks what PendingPurchases makes of
 * it. A bad entry in a readable array is dropped alone, while a file that cannot be parsed is
 * renamed and replaced by a new one. Both tests add a purchase after reading, to show that the
 * store stays usable.
 */
using GhostPuzzle.PlatformServices.Store;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>The test store's file of unconfirmed purchases, read back after a hand or a crash damaged it.</summary>
public sealed class PendingPurchasesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ghostpuzzle-pending").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The cases are a null entry, a null order id, a null product id and an entry that has both
    /// ids but no receipt.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{\"OrderId\":null,\"ProductId\":\"p\",\"Receipt\":\"r\"}")]
    [InlineData("{\"OrderId\":\"o\",\"ProductId\":null,\"Receipt\":\"r\"}")]
    [InlineData("{\"OrderId\":\"o\",\"ProductId\":\"p\"}")]
    public void Read_SkipsEntriesWithoutTheirIds_AndKeepsTheOthers(string damaged)
    {
        // The damaged entry stands first, so the reader has to get past it to reach the good one.
        File.WriteAllText(Path.Combine(_folder, PendingPurchases.FileName), $"[{damaged},{{\"OrderId\":\"kept\",\"ProductId\":\"p\",\"Receipt\":\"r\"}}]");
        var pending = new PendingPurchases(_folder);

        Assert.Equal("kept", Assert.Single(pending.Read()).OrderId);
        pending.Add(new PendingPurchase("new", "p", "r"));
        Assert.Equal(["kept", "new"], pending.Read().Select(p => p.OrderId));
    }

    [Fact]
    public void Read_MovesAnUnreadableFileAside_SoTheNextWriteKeepsIt()
    {
        var file = Path.Combine(_folder, PendingPurchases.FileName);
        // Breaks off inside an entry, so the text as a whole is not valid JSON.
        File.WriteAllText(file, "[{\"OrderId\":\"owed\",");
        var pending = new PendingPurchases(_folder);

        Assert.Empty(pending.Read());
        pending.Add(new PendingPurchase("new", "p", "r"));

        // The old text must survive unchanged under the new name, and the addition must not bring
        // "owed" back.
        var kept = Assert.Single(Directory.GetFiles(_folder, PendingPurchases.FileName + ".unreadable-*"));
        Assert.Equal("[{\"OrderId\":\"owed\",", File.ReadAllText(kept));
        Assert.Equal(["new"], pending.Read().Select(p => p.OrderId));
    }
}
