using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Generation.Sound;

namespace GhostPuzzle.Content.Sound;

/// <summary>
/// Synthesises the game's sounds from their names: effects "fx/{name}", ghost skill sounds
/// "04.Audio/GhostSkill/skill_{n:D3}" and music loops "audio/bgm/{name}" (an optional leading "04.Audio/" is accepted).
/// Effects are mono, music is stereo, all 16-bit at 44100 Hz and peaking below full scale. Each clip is made once and cached;
/// the same name always gives the same samples. Safe to call from several threads.
/// </summary>
public sealed partial class SoundGenerator
{
    private readonly ConcurrentDictionary<string, Lazy<AudioClipAsset?>> _cache = new(StringComparer.OrdinalIgnoreCase);
    private int _synthesised;

    /// <summary>A generator that synthesises every clip it is asked for.</summary>
    public SoundGenerator()
    {
    }

    /// <summary>
    /// A generator that first looks for a clip's samples in <paramref name="disk"/>, and keeps there each one it
    /// synthesises, so a later run reads them instead. Make the cache with <see cref="DiskCacheIn"/>.
    /// </summary>
    public SoundGenerator(PixelCache? disk) => Disk = disk;

    /// <summary>
    /// The synthesisers' version: the builds of this assembly and of the engine's synthesis code, which hold every
    /// input a clip has besides its name, so no samples made by older code are read back.
    /// </summary>
    public static string Version { get; } =
        $"sound/{typeof(SoundGenerator).Module.ModuleVersionId:N}/{typeof(Mixdown).Module.ModuleVersionId:N}";

    /// <summary>The disk cache of this generator's clips in <paramref name="cacheRoot"/> (a user's cache folder).</summary>
    public static PixelCache DiskCacheIn(string cacheRoot) => new(Path.Combine(cacheRoot, "sound"), Version);

    /// <summary>The disk cache this generator reads and fills, or null.</summary>
    public PixelCache? Disk { get; }

    /// <summary>How many clips this generator has synthesised rather than read from <see cref="Disk"/>.</summary>
    public int SynthesisedCount => Volatile.Read(ref _synthesised);

    /// <summary>The names this generator serves, in readable form.</summary>
    public static IReadOnlyList<string> Patterns { get; } =
        ["fx/" + string.Join('|', EffectSynth.Names), "04.Audio/GhostSkill/skill_{ghost:D3}", "audio/bgm/" + string.Join('|', MusicSynth.Names), "(any of these behind \"04.Audio/\")"];

    /// <summary>Every effect and music name, plus a sample ghost skill path.</summary>
    public static IReadOnlyList<string> Examples { get; } =
        [.. EffectSynth.Names.Select(n => "fx/" + n), .. MusicSynth.Names.Select(n => "audio/bgm/" + n), "04.Audio/GhostSkill/skill_001", "04.Audio/GhostSkill/skill_002"];

    /// <summary>True when the name is one this generator makes; synthesises nothing.</summary>
    public bool CanGenerate(string path) => Parse(path) is not null;

    /// <summary>The clip for <paramref name="path"/>; false for a name no pattern serves.</summary>
    public bool TryGenerate(string path, out AudioClipAsset clip)
    {
        // unknown names are not cached, so probing many missing names costs no memory
        var key = path.Trim();
        if (!_cache.TryGetValue(key, out var entry))
        {
            if (Parse(key) is null)
            {
                clip = null!;
                return false;
            }
            entry = _cache.GetOrAdd(key, k => new Lazy<AudioClipAsset?>(() => Make(k), LazyThreadSafetyMode.ExecutionAndPublication));
        }
        clip = entry.Value!;
        return clip is not null;
    }

    /// <summary>Resource-provider form: the clip for the name, or null.</summary>
    public object? Provide(string path) => TryGenerate(path, out var clip) ? clip : null;

    /// <summary>Drops every cached clip.</summary>
    public void Clear() => _cache.Clear();

    private static (string Kind, string Name, int Number)? Parse(string path)
    {
        var m = PathPattern().Match(path.Trim());
        if (!m.Success)
        {
            return null;
        }
        if (m.Groups["fx"].Success)
        {
            var name = m.Groups["fx"].Value.ToLowerInvariant();
            return EffectSynth.Names.Contains(name) ? ("fx", name, 0) : null;
        }
        if (m.Groups["bgm"].Success)
        {
            var name = m.Groups["bgm"].Value.ToLowerInvariant();
            return MusicSynth.Names.Contains(name) ? ("bgm", name, 0) : null;
        }
        return int.TryParse(m.Groups["skill"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? ("skill", "", n) : null;
    }

    private AudioClipAsset? Make(string path)
    {
        if (Parse(path) is not { } p)
        {
            return null;
        }
        var (rate, channels) = p.Kind == "bgm" ? (MusicSynth.Rate, 2) : (EffectSynth.Rate, 1);
        // one key per clip, however its path is spelled
        var key = p.Kind + "/" + (p.Kind == "skill" ? p.Number.ToString(CultureInfo.InvariantCulture) : p.Name);
        if (Disk?.TryReadBytes(key) is { } kept && kept.Length % (2 * channels) == 0)
        {
            // the samples as written below: 16-bit little-endian, the order of every platform the game runs on
            return AudioClipAsset.FromSamples(path, MemoryMarshal.Cast<byte, short>(kept).ToArray(), rate, channels);
        }
        var samples = Synthesise(p);
        Interlocked.Increment(ref _synthesised);
        Disk?.WriteBytes(key, MemoryMarshal.AsBytes(samples.AsSpan()).ToArray());
        return AudioClipAsset.FromSamples(path, samples, rate, channels);
    }

    private static short[] Synthesise((string Kind, string Name, int Number) p)
    {
        switch (p.Kind)
        {
            case "bgm":
                var (left, right) = MusicSynth.Make(p.Name);
                return Mixdown.ToPcm(left, right);
            case "fx":
                return Mixdown.ToPcm(EffectSynth.Make(p.Name));
            default:
                return Mixdown.ToPcm(EffectSynth.GhostSkill(p.Number));
        }
    }

    [GeneratedRegex(@"^(04\.Audio/)?(fx/(?<fx>[a-z_0-9]+)|audio/bgm/(?<bgm>[a-z]+)|GhostSkill/skill_(?<skill>\d{1,6}))$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PathPattern();
}
