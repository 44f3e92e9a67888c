/*
 * Checks the generated sounds for level, length, looping, repeatability and naming. Most tests
 * fetch clips through Get from one shared generator; those about repeatability or naming build
 * their own, so that a clip made earlier cannot decide the result. Samples are 16-bit, and stereo
 * music interleaves its two channels, which the loop test has to undo. Hash reduces a clip to its
 * sample bytes wherever only the content matters.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using GhostPuzzle.Content.Sound;
using GhostPuzzle.Engine.Audio;

namespace GhostPuzzle.Content.Tests.Sound;

public class SoundGeneratorTests
{
    private static readonly SoundGenerator s_shared = new();

    /// <summary>
    /// The cases come from the generator's own list, so a sound added to Examples is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> AllExamples() => [.. SoundGenerator.Examples];

    public static TheoryData<string> Music() => ["audio/bgm/main", "audio/bgm/battle", "audio/bgm/boss"];

    private static AudioClipAsset Get(string path)
    {
        Assert.True(s_shared.TryGenerate(path, out var clip), path);
        return clip;
    }

    [Theory]
    [MemberData(nameof(AllExamples))]
    public void EveryClip_IsAudible_OfSaneLength_AndNeverClips(string path)
    {
        Assert.True(s_shared.CanGenerate(path));
        var clip = Get(path);
        var s = clip.Samples!;
        var music = path.StartsWith("audio/bgm/", StringComparison.Ordinal);
        Assert.Equal("pcm", clip.Format);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(music ? 2 : 1, clip.Channels);
        // Music must last 8 to 24 seconds, other sounds 0.05 to 3.
        Assert.InRange(clip.Length, music ? 8f : 0.05f, music ? 24f : 3f);

        double sum = 0, mean = 0;
        var peak = 0;
        foreach (var v in s)
        {
            sum += v * (double)v;
            mean += v;
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)v));
        }
        // Expressed as a share of full scale, so the limit of 0.03 is a level of about 983.
        var rms = Math.Sqrt(sum / s.Length) / 32768.0;
        Assert.True(rms > 0.03, $"{path}: RMS {rms:F4} is near silence");
        // normalised a little below full scale: a sample at the limit means the mix clipped
        Assert.InRange(peak, 20000, 32000);
        // The average may sit at most about 328 away from zero, one hundredth of full scale.
        Assert.True(Math.Abs(mean / s.Length) < 0.01 * 32768, $"{path}: DC offset {mean / s.Length:F0}");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicLoops_JoinWithoutAClick(string path)
    {
        var s = Get(path).Samples!;
        // Two samples make one stereo frame.
        var frames = s.Length / 2;
        foreach (var channel in new[] { 0, 1 })
        {
            // Reads one channel with the frame wrapped round the loop. C# keeps the sign of a
            // remainder, hence the added length: with 1000 frames, frame -1 becomes 999, and
            // channel 1 of it is sample 1999.
            int At(int frame) => s[(((frame % frames) + frames) % frames * 2) + channel];

            // the largest step near the seam on either side, the seam itself left out
            var local = 0;
            for (var f = 1; f < 200; f++)
            {
                local = Math.Max(local, Math.Abs(At(f) - At(f - 1)));
                // Mirrors the line above at the loop's end, starting with the step between the
                // last two frames.
                local = Math.Max(local, Math.Abs(At(-f) - At(-f - 1)));
            }
            // The step from the last frame to the first, as heard when the loop repeats; it may
            // exceed the largest neighbouring step by no more than 50.
            var seam = Math.Abs(At(0) - At(-1));
            Assert.True(seam <= local + 50, $"{path}: a step of {seam} at the loop seam where neighbouring steps stay within {local}");
        }
    }

    [Fact]
    public void MusicLoops_AreDifferentTracks()
    {
        var lengths = new[] { "audio/bgm/main", "audio/bgm/battle", "audio/bgm/boss" }.Select(m => Get(m).Length).ToArray();
        Assert.Equal(3, lengths.Distinct().Count());
    }

    [Theory]
    [InlineData("fx/match")]
    [InlineData("audio/bgm/battle")]
    [InlineData("04.Audio/GhostSkill/skill_017")]
    public void SameName_GivesTheSameSamples_FromSeparateGenerators(string path)
    {
        Assert.True(new SoundGenerator().TryGenerate(path, out var a));
        Assert.True(new SoundGenerator().TryGenerate(path, out var b));
        // Two separate generators share no clips, so equal hashes mean the synthesis itself is
        // repeatable.
        Assert.Equal(Hash(a), Hash(b));
    }

    [Fact]
    public void Names_MatchWithoutCase_AndWithTheAudioFolder()
    {
        var generator = new SoundGenerator();
        Assert.True(generator.TryGenerate("fx/button", out var plain));
        Assert.True(generator.TryGenerate("FX/Button", out var upper));
        Assert.True(generator.TryGenerate("04.Audio/fx/button", out var prefixed));
        // A change of case returns the very same clip, while the folder prefix only has to give
        // equal samples.
        Assert.Same(plain, upper);
        Assert.Equal(Hash(plain), Hash(prefixed));
    }

    [Fact]
    public void GhostSkillSounds_DifferByGhost_AndFromTheSharedSkillSound()
    {
        var hashes = new[] { "04.Audio/GhostSkill/skill_001", "04.Audio/GhostSkill/skill_002", "04.Audio/GhostSkill/skill_003", "fx/skill" }
            .Select(p => Hash(Get(p))).ToArray();
        // A sound shared by any two of the four would lower the distinct count.
        Assert.Equal(hashes.Length, hashes.Distinct().Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("fx/")]
    [InlineData("fx/explode")]
    [InlineData("audio/bgm/none")]
    [InlineData("audio/bgm/")]
    [InlineData("04.Audio/GhostSkill/skill_")]
    [InlineData("sound/button")]
    [InlineData("02.Sprite/IconType/Type_Red")]
    public void UnknownNames_AnswerFalse(string path)
    {
        var generator = new SoundGenerator();
        // All three ways of asking must agree that the name is unknown: two answer false and
        // Provide gives null.
        Assert.False(generator.CanGenerate(path));
        Assert.False(generator.TryGenerate(path, out _));
        Assert.Null(generator.Provide(path));
    }

    private static string Hash(AudioClipAsset clip) => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples.AsSpan())));
}
