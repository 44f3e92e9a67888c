/*
 * Holds the five reveal chimes to the timing of the reveals they accompany: tiers 1 and 2 are
 * plain, 3 to 5 grand. Each test uses its own SoundGenerator, without a disk cache.
 */
using GhostPuzzle.Content.Sound;

namespace GhostPuzzle.Content.Tests.Sound;

public sealed class RevealChimeTests
{
    // the summon reveals' quickest clips: a plain one of 0.35 s, a grand one of 0.9 s
    [Theory]
    [InlineData(1, 0.35f)]
    [InlineData(2, 0.35f)]
    [InlineData(3, 0.9f)]
    [InlineData(4, 0.9f)]
    [InlineData(5, 0.9f)]
    public void RevealChime_EndsWithinTheQuickestRevealClipOfItsKind(int tier, float clip)
    {
        Assert.True(new SoundGenerator().TryGenerate("fx/reveal_" + tier, out var chime));
        // Both ends are inclusive: a tier 1 chime may last from 0.1 to 0.35 s.
        Assert.InRange(chime.Length, 0.1f, clip);
    }

    [Fact]
    public void RevealChime_FiveTiersSoundApart_AndTheGrandOnesRingLonger()
    {
        var generator = new SoundGenerator();
        var chimes = Enumerable.Range(1, 5).Select(t =>
        {
            Assert.True(generator.TryGenerate("fx/reveal_" + t, out var chime));
            return chime;
        }).ToList();
        // Hashing the raw sample bytes compares content, so two tiers with identical sound would
        // leave fewer than five hashes.
        Assert.Equal(5, chimes.Select(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(c.Samples!.AsSpan())))).Distinct().Count());
        // The shortest grand chime must outlast twice the longest plain one: if that were 0.3 s,
        // every grand one would need more than 0.6 s.
        Assert.True(chimes.Skip(2).Min(c => c.Length) > chimes.Take(2).Max(c => c.Length) * 2f);
    }
}
