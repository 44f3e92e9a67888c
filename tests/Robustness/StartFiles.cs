using System.Reflection;
using ExtraLibrary.PlayFabService;
using Korv;
using Korv.IO;
using Korv.JsonIO;
using Korv.Net;
using Korv.Security;

namespace GhostPuzzle.Robustness;

/// <summary>
/// What the start reads before the player's own data: the server address in the data folder's settings file, the
/// install's secret, the server's time and the published version record. Each is used as the start uses it; a
/// document that cannot be used leaves the start on its fall-back (the embedded server, no cloud copies, the
/// device clock, no update asked for) and, for a file, the file as it was.
/// </summary>
public static class StartFiles
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static IReadOnlyList<OutsideReader> Readers { get; } =
    [
        // these read one member each and make nothing of the rest
        new("game server settings", true, GameServerSettingsFile, ReadsStrings: false),
        new("install secret", true, InstallSecretFile),
        new("server time answer", false, ServerTimeAnswer, ReadsStrings: false),
        new("version record", false, VersionRecord),
        new("developer flags file", false, DeveloperFlagsFile, ReadsStrings: false),
    ];

    /// <summary>A valid document for each reader, the start of its mutants: the secret's file enciphered as stored.</summary>
    public static byte[] ValidDocument(string readerName)
    {
        if (readerName != "install secret")
        {
            return Fixtures.Utf8(ValidText(readerName));
        }
        using var cipher = new EncryptionHelper(new DataFileSettings().CipherKeyText);
        return cipher.Encrypt(Fixtures.Utf8("c2VjcmV0LW9mLXRoaXMtaW5zdGFsbC0wMTIzNDU2Nzg5YWJjZA=="));
    }

    private static string ValidText(string readerName) => readerName switch
    {
        "game server settings" => """{"cipherKey":"cm9idXN0bmVzcy1zZXR0aW5ncy1rZXktMDEyMzQ1Njc4OWFi","serverUrl":"https://play.ghostpuzzle.example:8443/"}""",
        "developer flags file" => """{"DebugFlag":"UseLocalTime"}""",
        "server time answer" => """{"CurrentUTC":"2026-12-28 03:04:05"}""",
        _ => """{"AOS":412,"IOS":410,"MT":false,"U_URL":"https://ghostpuzzle.example/forum/updates"}""",
    };

    private static ReadOutcome GameServerSettingsFile(byte[] bytes)
    {
        if (Environment.GetEnvironmentVariable(GameServerSettings.ServerUrlVariable) is { Length: > 0 })
        {
            throw new InvalidOperationException(GameServerSettings.ServerUrlVariable + " is set, so the file is not read");
        }
        var folder = Robustness.Readers.Folder("server-settings");
        var path = Path.Combine(folder, DataFileSettings.SettingsFileName);
        File.WriteAllBytes(path, bytes);
        var url = GameServerSettings.Load(folder).ServerUrl;
        if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            throw new InvalidOperationException("reading the settings changed the file");
        }
        if (url is null)
        {
            return ReadOutcome.Refused("no server address: the game starts its own server");
        }
        if (!url.IsAbsoluteUri || url.Scheme is not ("http" or "https") || !url.AbsoluteUri.EndsWith('/'))
        {
            throw new InvalidOperationException($"the server address {url} cannot be the base of the game's calls");
        }
        // the address the client is pointed at: a call made from it stays on that server
        var call = new Uri(url, "api/ping");
        return call.Host == url.Host ? ReadOutcome.Taken : throw new InvalidOperationException($"a call from {url} goes to {call.Host}");
    }

    // the bytes are the file as stored, enciphered: one that cannot be read answers no secret and is left as it is
    private static ReadOutcome InstallSecretFile(byte[] bytes)
    {
        var folder = Robustness.Readers.Folder("install-secret");
        var settings = new DataFileSettings();
        Util.AppDataFolder = folder;
        try
        {
            var path = Util.AppDataFilePath(InstallSecret.FileName);
            File.WriteAllBytes(path, bytes);
            var files = new DataFileManager(settings);
            var stored = File.ReadAllBytes(path);
            var secret = InstallSecret.LoadOrCreate(files);
            if (InstallSecret.LoadOrCreate(files) != secret)
            {
                throw new InvalidOperationException("the next start finds another secret");
            }
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(stored))
            {
                throw new InvalidOperationException("the secret's file was changed: the account bound to it would be lost");
            }
            return string.IsNullOrEmpty(secret) ? ReadOutcome.Refused("the secret cannot be read; cloud copies stay closed") : ReadOutcome.Taken;
        }
        finally
        {
            Util.AppDataFolder = null;
        }
    }

    private static ReadOutcome ServerTimeAnswer(byte[] bytes)
    {
        NetServerTimeData data;
        try
        {
            data = NetServerTimeData.Read(Robustness.Readers.Decode(bytes));
        }
        // the JSON layer's two answers to text it cannot read; the time fetch takes either for no reading
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return ReadOutcome.Refused(e.Message);
        }
        if (!data.IsValid)
        {
            return ReadOutcome.Refused("no time in the answer");
        }
        // the sync takes a reading only inside the window the game's date rules can use
        if (!TimeManager.IsUsableServerTime(data.UtcNow))
        {
            return ReadOutcome.Refused($"the server time {data.UtcNow:O} is outside the usable window");
        }
        return data.UtcNow.Kind == DateTimeKind.Utc ? ReadOutcome.Taken : throw new InvalidOperationException($"the server time {data.UtcNow:O} is not universal");
    }

    private static ReadOutcome VersionRecord(byte[] bytes)
    {
        if (!JsonReader.TryReadFromString<Datastructure.VersionChecksum>(Robustness.Readers.Decode(bytes), Members, out var record) || record is not { IsValid: true })
        {
            return ReadOutcome.Refused("no published version: no update is asked for");
        }
        return ReadOutcome.Taken;
    }

    // read by developer builds only, before the first scene
    private static ReadOutcome DeveloperFlagsFile(byte[] bytes)
    {
        var folder = Robustness.Readers.Folder("developer-flags");
        var path = Path.Combine(folder, DebugFlagChecker.FileName + DebugFlagChecker.FileExtension);
        File.WriteAllBytes(path, bytes);
        var flags = DebugFlagChecker.Read(path);
        if ((flags & ~DebugFlag.USE_LOCAL_TIME) != 0)
        {
            throw new InvalidOperationException($"the file switched on {flags}, which is no switch");
        }
        return flags == DebugFlag.NONE ? ReadOutcome.Refused("no switch is on") : ReadOutcome.Taken;
    }
}
