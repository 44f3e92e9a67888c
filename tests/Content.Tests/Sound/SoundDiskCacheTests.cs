/*
 * Checks that synthesised sounds are kept on disk and read back by a later run, and that unusable
 * files lead to a new synthesis. Each new SoundGenerator over a new Disk() plays the part of
 * another run, as the two share nothing but the folder. A run that writes must be flushed before
 * the next one reads. SynthesisedCount tells whether a clip was made or read, and Synthesised
 * gives the reference samples.
 */
using GhostPuzzle.Content.Sound;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Generation;
using GhostPuzzle.Engine.Tests.Support;

namespace GhostPuzzle.Content.Tests.Sound;

public sealed class SoundDiskCacheTests : IDisposable
{
    private const string Reward = "fx/reward";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty folder of its own.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Returns a new cache object over the same folder on every call, so nothing held in memory
    /// passes from one generator to the next.
    /// </summary>
    private PixelCache Disk() => SoundGenerator.DiskCacheIn(_dir.Path);

    /// <summary>
    /// Made by a generator without a disk cache, so the reference cannot come from the files under
    /// test.
    /// </summary>
    private static AudioClipAsset Synthesised(string path)
    {
        Assert.True(new SoundGenerator().TryGenerate(path, out var clip), path);
        return clip;
    }

    [Fact]
    public void SecondRun_ReadsTheSamplesOfEveryKind_WhateverTheSpelling_AndSynthesisesNone()
    {
        // an effect, a ghost skill (mono) and a music loop (stereo)
        string[] first = [Reward, "04.Audio/GhostSkill/skill_007", "audio/bgm/main"];
        // The same three sounds in other spellings: changed case, the audio folder added or left
        // out, and the skill number without its zeros.
        string[] later = ["04.Audio/FX/REWARD", "GhostSkill/skill_7", "04.Audio/audio/bgm/main"];
        var writer = new SoundGenerator(Disk());
        foreach (var path in first)
        {
            Assert.True(writer.TryGenerate(path, out _), path);
        }
        // The files must be complete before the reader starts, or it could miss one and synthesise
        // it.
        Assert.True(writer.Disk!.Flush(TimeSpan.FromSeconds(30)));

        var reader = new SoundGenerator(Disk());
        foreach (var (path, same) in first.Zip(later))
        {
            Assert.True(reader.TryGenerate(same, out var read), same);
            var made = Synthesised(path);
            Assert.Equal(made.Samples, read.Samples);
            // The name follows the spelling asked for, not the one the file was written under.
            Assert.Equal((made.SampleRate, made.Channels, same), (read.SampleRate, read.Channels, read.Name));
        }
        Assert.Equal(3, writer.SynthesisedCount);
        Assert.Equal(0, reader.SynthesisedCount);
        Assert.Equal(0, reader.Disk!.Writes);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("sample flipped")]
    [InlineData("empty")]
    [InlineData("a picture's file")]
    public void DamagedCacheFile_IsSynthesisedAgain_AndWrittenWhole(string damage)
    {
        var first = new SoundGenerator(Disk());
        Assert.True(first.TryGenerate(Reward, out _));
        Assert.True(first.Disk!.Flush(TimeSpan.FromSeconds(10)));
        // One sound leaves exactly one file, which is the one damaged below.
        var file = Assert.Single(Directory.GetFiles(first.Disk.Folder));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "sample flipped":
                // Flips a single bit in the middle byte, so the file keeps its length and only its
                // content is wrong.
                bytes[bytes.Length / 2] ^= 0x40;
                break;
            case "empty":
                bytes = [];
                break;
            default:
                // whole and valid, but pixels of the same key rather than samples
                var picture = new PixelCache(Path.Combine(_dir.Path, "elsewhere"), "v");
                // A 2 by 2 picture at four bytes a pixel, hence 16 bytes.
                picture.Write("fx/reward", 2, 2, new byte[16]);
                Assert.True(picture.Flush(TimeSpan.FromSeconds(10)));
                bytes = File.ReadAllBytes(picture.FileFor("fx/reward"));
                break;
        }
        File.WriteAllBytes(file, bytes);

        var second = new SoundGenerator(Disk());
        Assert.True(second.TryGenerate(Reward, out var clip));

        // One synthesis shows that the damaged file was refused; the sample check then shows that
        // none of it reached the clip.
        Assert.Equal(1, second.SynthesisedCount);
        Assert.Equal(Synthesised(Reward).Samples, clip.Samples);
        Assert.True(second.Disk!.Flush(TimeSpan.FromSeconds(10)));
        var third = new SoundGenerator(Disk());
        Assert.True(third.TryGenerate(Reward, out var mended));
        // The third run synthesises nothing, so the second must have replaced the damaged file
        // with a good one.
        Assert.Equal(0, third.SynthesisedCount);
        Assert.Equal(clip.Samples, mended.Samples);
    }

    [Fact]
    public void SamplesKeptByAnotherVersionOfTheSynthesisers_AreSynthesisedAgain()
    {
        var stale = new PixelCache(Disk().Root, "sound/older-build");
        // Two bytes for each 16-bit sample, so the entry has the right key and length and only its
        // version differs. The bytes are all zero, so reading them by mistake would fail the
        // sample comparison.
        stale.WriteBytes("fx/reward", new byte[Synthesised(Reward).Samples!.Length * 2]);
        Assert.True(stale.Flush(TimeSpan.FromSeconds(10)));

        var current = new SoundGenerator(Disk());
        Assert.True(current.TryGenerate(Reward, out var clip));

        Assert.Equal(1, current.SynthesisedCount);
        Assert.Equal(Synthesised(Reward).Samples, clip.Samples);
    }
}
