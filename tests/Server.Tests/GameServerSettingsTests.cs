/*
 * Checks which server address a settings.json yields: each case writes the text into a fresh
 * temporary folder, loads the settings from there and compares the resulting URL, where null means
 * that no address was taken from the file.
 */
using GhostPuzzle.Server.Tests.Support;
using Korv.Net;

namespace GhostPuzzle.Server.Tests;

[Collection(GameStatics.Name)]
public sealed class GameServerSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("{\"serverUrl\":\"https://cloud.example:8443\"}", "https://cloud.example:8443/")]
    [InlineData("{\"serverUrl\":\"http://192.168.1.20:5180/\"}", "http://192.168.1.20:5180/")]
    [InlineData("{\"serverUrl\":\"ftp://cloud.example\"}", null)]
    [InlineData("{\"cipherKey\":\"k\"}", null)]
    [InlineData("{not json", null)]
    [InlineData("{\"serverUrl\":\"https://cloud.example/\\uD800\"}", null)]
    public void TheSettingsFile_NamesTheServer_OrLeavesTheEmbeddedOne(string settings, string? expected)
    {
        File.WriteAllText(Path.Combine(_folder.Path, "settings.json"), settings);

        // The comparison uses the normalized form, so a host and port given without a path come
        // back with a trailing slash.
        Assert.Equal(expected, GameServerSettings.Load(_folder.Path).ServerUrl?.ToString());
    }
}
