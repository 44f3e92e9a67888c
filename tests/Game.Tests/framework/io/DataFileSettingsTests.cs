using Korv.IO;

namespace GhostPuzzle.Game.Tests.Framework.IO;

[Collection(FrameworkStatics.Name)]
public sealed class DataFileSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gp-settings-" + Guid.NewGuid().ToString("N"));

    public DataFileSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Load_TakesTheSettingsFileKey_ElseKeepsTheShippedOne()
    {
        var shipped = new DataFileSettings().CipherKeyText;
        Assert.Equal(shipped, DataFileSettings.Load(_dir).CipherKeyText);

        File.WriteAllText(Path.Combine(_dir, DataFileSettings.SettingsFileName), "{\"cipherKey\":\"an-own-key-text-of-some-length-0123456789\"}");
        Assert.Equal("an-own-key-text-of-some-length-0123456789", DataFileSettings.Load(_dir).CipherKeyText);

        File.WriteAllText(Path.Combine(_dir, DataFileSettings.SettingsFileName), "{ not json");
        Assert.Equal(shipped, DataFileSettings.Load(_dir).CipherKeyText);
    }
}
