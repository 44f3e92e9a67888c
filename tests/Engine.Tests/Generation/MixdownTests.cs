/*
 * Checks the last steps of sound rendering on tiny buffers: folding a loop's tail, echoing with or
 * without wrap-around, and turning two float channels into 16-bit PCM.
 */
using GhostPuzzle.Engine.Generation.Sound;

namespace GhostPuzzle.Engine.Tests.Generation;

public class MixdownTests
{
    [Fact]
    public void Wrap_FoldsTheTailOntoTheStart()
    {
        // Four samples are kept and two hang over: 1 + 10 = 11 and 2 + 20 = 22.
        float[] rendered = [1, 2, 3, 4, 10, 20];
        Assert.Equal([11f, 22f, 3f, 4f], Mixdown.Wrap(rendered, 4));
    }

    [Fact]
    public void Echo_OfALoop_RunsOverTheSeam()
    {
        var single = new float[100];
        single[90] = 1f;
        Mixdown.Echo(single, 20, 0f, 0.5f, circular: true);
        // 90 + 20 = 110, which wraps to 10 in a loop of 100. With no feedback a second repeat at
        // 30 must not appear.
        Assert.Equal(0.5f, single[10], 4); // the repeat lands past the end, so at the start
        Assert.Equal(0f, single[30], 4);

        var fed = new float[100];
        fed[90] = 1f;
        Mixdown.Echo(fed, 20, 0.5f, 1f, circular: true);
        Assert.True(fed[30] > 0.4f && fed[30] < fed[10], "the repeat repeats, quieter");
    }

    [Fact]
    public void Echo_OfAnEffect_StopsAtTheEnd()
    {
        var fx = new float[100];
        fx[90] = 1f;
        Mixdown.Echo(fx, 20, 0.5f, 1f, circular: false);
        Assert.Equal(0f, fx[10]);
    }

    [Fact]
    public void ToPcm_ScalesTheLoudestSampleToThePeak_AndInterleaves()
    {
        float[] left = [0f, 2f, -1f];
        float[] right = [-4f, 0f, 1f];
        var pcm = Mixdown.ToPcm(left, right);
        // One gain serves both channels: 4 becomes full, so left's 2 becomes half of it, not full.
        var full = (short)MathF.Round(Mixdown.Peak * 32767f);
        Assert.Equal(6, pcm.Length);
        Assert.Equal(-full, pcm[1]); // right[0], the loudest
        Assert.Equal((short)MathF.Round(full / 2f), pcm[2]); // left[1]
        Assert.Equal(0, pcm[0]);
    }
}
