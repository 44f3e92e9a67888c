/*
 * Checks where the cipher key text comes from and which key texts are refused. Load reads a
 * settings file in a given folder and an environment variable, and keeps the shipped key where
 * neither gives one. A key that cannot work raises DataFileSettingsException at loading, so the
 * problem shows before a save is attempted. Each test gets its own temporary folder from the
 * constructor, and Dispose deletes it.
 */
using Korv.IO;

namespace GhostPuzzle.Game.Tests.Framework.IO;

[Collection(FrameworkStatics.Name)]
public sealed class DataFileSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so the random name gives each case an empty
    /// folder.
    /// </summary>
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

        // A file that is not JSON falls back to the shipped key, whereas a readable file with an
        // unusable key is refused.
        File.WriteAllText(Path.Combine(_dir, DataFileSettings.SettingsFileName), "{ not json");
        Assert.Equal(shipped, DataFileSettings.Load(_dir).CipherKeyText);
    }

    /// <summary>
    /// The first three rows pad with "0" to a key whose last two 8-byte parts are equal: "abcdefgh"
    /// is followed by sixteen zeros. The fourth repeats its first part, and the last two contain
    /// characters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("abcdefgh")]
    [InlineData("0")]
    [InlineData("abcdefghabcdefgh12345678")]
    [InlineData("ключ")]
    [InlineData("key-text-with-a-ß-in-it-0123456789")]
    public void UnusableKeyInTheSettingsFile_IsRefusedAtStart_NamingTheSettingButNotTheKey(string key)
    {
        var settingsFile = Path.Combine(_dir, DataFileSettings.SettingsFileName);
        File.WriteAllText(settingsFile, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["cipherKey"] = key }));

        var refused = Assert.Throws<DataFileSettingsException>(() => DataFileSettings.Load(_dir));

        Assert.Contains("\"cipherKey\"", refused.Message, StringComparison.Ordinal);
        Assert.Contains(settingsFile, refused.Message, StringComparison.Ordinal);
        // Keys as short as "a" or "0" can occur in the message by chance, in a word or in the
        // path, so the check is left out for them.
        if (key.Length >= 4)
        {
            Assert.DoesNotContain(key, refused.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void KeyStringWithALoneSurrogate_IsRefusedAsNoText()
    {
        File.WriteAllText(Path.Combine(_dir, DataFileSettings.SettingsFileName), "{\"cipherKey\":\"\\uD800\"}");

        var refused = Assert.Throws<DataFileSettingsException>(() => DataFileSettings.Load(_dir));

        Assert.Contains("not text", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnusableKeyInTheEnvironment_IsRefused_NamingTheVariable()
    {
        // The variable belongs to the whole process, so its former value is put back even when an
        // assertion fails.
        var before = Environment.GetEnvironmentVariable(DataFileSettings.CipherKeyVariable);
        Environment.SetEnvironmentVariable(DataFileSettings.CipherKeyVariable, "abcdefgh");
        try
        {
            var refused = Assert.Throws<DataFileSettingsException>(() => DataFileSettings.Load(_dir));
            Assert.Contains(DataFileSettings.CipherKeyVariable, refused.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFileSettings.CipherKeyVariable, before);
        }
    }

    [Fact]
    public void EveryKeyTheCheckAccepts_CiphersAndDeciphers()
    {
        // Ties the check to the cipher: a null problem must mean that the helper really takes the
        // key. The 17 characters of the first key pad to "abcdefgh", "ijklmnop" and "q0000000",
        // three different parts.
        foreach (var key in new[] { "abcdefghijklmnopq", "an-own-key-text-of-some-length-0123456789", new DataFileSettings().CipherKeyText })
        {
            Assert.Null(DataFileSettings.CipherKeyProblem(key));
            using var cipher = new Korv.Security.EncryptionHelper(key);
            Assert.Equal("x"u8.ToArray(), cipher.Decrypt(cipher.Encrypt("x"u8)));
        }
    }
}
