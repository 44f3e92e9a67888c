/*
 * Compares two JSON layers by running the same generated player data through each, both as bare
 * text and with an encryption step added. Setup builds everything the timed methods use: one keyed
 * object graph, a plain copy made from it, the text of both and the enciphered bytes of both. The
 * benchmarks then only read those fields, so a write measures serializing alone and a read starts
 * from text or bytes made beforehand. The encrypted pairs go through the same two cipher helpers,
 * which adds the same kind of work to both sides.
 */
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Korv.JsonIO;
using Korv.Security;

namespace GhostPuzzle.Bench;

/// <summary>
/// Saving and loading a player-sized database (about 300 KB of JSON) through the key-attribute JSON layer,
/// against the platform serializer on the same data as a plain object graph. Each pair shares a category, the
/// platform serializer being the baseline of the ratio.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PlayerDbJsonBench
{
    /// <summary>
    /// Covers public and non-public instance members. Writing and reading must pass the same flags,
    /// or the round-trip check in Setup would compare different sets of members.
    /// </summary>
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const string KeyText = "Bench0KeyText0ForTripleDes0Only";

    /// <summary>
    /// Shared by all the platform serializer's calls, because the options object caches type
    /// metadata that a new instance would have to build again.
    /// </summary>
    private static readonly JsonSerializerOptions s_stjOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private BenchPlayerDb _keyed = null!;
    private PlainPlayerDb _plain = null!;
    private string _keyedText = null!;
    private string _plainText = null!;
    private byte[] _keyedCipher = null!;
    private byte[] _plainCipher = null!;
    private EncryptionHelper _cipher = null!;

    /// <summary>
    /// The order matters: the plain graph is copied from the keyed one, and the cipher must exist
    /// before Encipher is called.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _keyed = BenchPlayerDb.Generate(seed: 7);
        _plain = PlainPlayerDb.From(_keyed);
        _keyedText = JsonWriter.WriteToString(_keyed, Records);
        _plainText = JsonSerializer.Serialize(_plain, s_stjOptions);
        _cipher = new EncryptionHelper(KeyText);
        _keyedCipher = Encipher(_keyedText);
        _plainCipher = Encipher(_plainText);

        // A read that drops data would make every figure below meaningless.
        var back = JsonReader.ReadFromString<BenchPlayerDb>(_keyedText, Records)!;
        if (JsonWriter.WriteToString(back, Records) != _keyedText)
        {
            throw new InvalidOperationException("keyed round trip changed the document");
        }
        // Length counts characters, not bytes, and the division drops the remainder: 2047
        // characters print as 1 KB.
        Console.WriteLine($"// keyed document {_keyedText.Length / 1024} KB, plain document {_plainText.Length / 1024} KB");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public string Stj_Write() => JsonSerializer.Serialize(_plain, s_stjOptions);

    [Benchmark, BenchmarkCategory("Write")]
    public string Korv_Write() => JsonWriter.WriteToString(_keyed, Records);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public PlainPlayerDb? Stj_Read() => JsonSerializer.Deserialize<PlainPlayerDb>(_plainText, s_stjOptions);

    [Benchmark, BenchmarkCategory("Read")]
    public BenchPlayerDb? Korv_Read() => JsonReader.ReadFromString<BenchPlayerDb>(_keyedText, Records);

    [Benchmark(Baseline = true), BenchmarkCategory("WriteEncrypted")]
    public byte[] Stj_WriteEncrypted() => Encipher(JsonSerializer.Serialize(_plain, s_stjOptions));

    [Benchmark, BenchmarkCategory("WriteEncrypted")]
    public byte[] Korv_WriteEncrypted() => Encipher(JsonWriter.WriteToString(_keyed, Records));

    [Benchmark(Baseline = true), BenchmarkCategory("ReadEncrypted")]
    public PlainPlayerDb? Stj_ReadEncrypted() => JsonSerializer.Deserialize<PlainPlayerDb>(Decipher(_plainCipher), s_stjOptions);

    [Benchmark, BenchmarkCategory("ReadEncrypted")]
    public BenchPlayerDb? Korv_ReadEncrypted() => JsonReader.ReadFromString<BenchPlayerDb>(Decipher(_keyedCipher), Records);

    private byte[] Encipher(string text)
    {
        using var stream = new MemoryStream();
        _cipher.Write(stream, text);
        return stream.ToArray();
    }

    private string Decipher(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return _cipher.Read(stream);
    }
}
