namespace GhostPuzzle.Engine.Audio;

/// <summary>Sound data by resource path: encoded file bytes (wav/ogg/mp3) or 16-bit PCM samples made by a generator.</summary>
public sealed class AudioClipAsset
{
    private AudioClipAsset(string name, string format, byte[]? encoded, short[]? samples, int sampleRate, int channels)
    {
        Name = name;
        Format = format;
        Encoded = encoded;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>File extension without the dot ("wav", "ogg"), or "pcm" for generated samples.</summary>
    public string Format { get; }

    public byte[]? Encoded { get; }

    /// <summary>Interleaved 16-bit samples, or null for encoded clips.</summary>
    public short[]? Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Length in seconds when known (PCM), else 0.</summary>
    public float Length => Samples is null || SampleRate == 0 ? 0f : Samples.Length / (float)(SampleRate * Channels);

    public object? BackendHandle { get; set; }

    public static AudioClipAsset FromEncoded(string name, string format, byte[] data) => new(name, format, data, null, 0, 0);

    public static AudioClipAsset FromSamples(string name, short[] samples, int sampleRate, int channels = 1) =>
        new(name, "pcm", null, samples, sampleRate, channels);
}
