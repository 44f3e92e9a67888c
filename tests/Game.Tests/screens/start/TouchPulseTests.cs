using GhostPuzzle.Game.Screens.Start;

namespace GhostPuzzle.Game.Tests.Screens.Start;

public sealed class TouchPulseTests
{
    [Fact]
    public void TouchLine_Breathes_WithoutFadingBelowItsFaintest()
    {
        var alphas = Enumerable.Range(0, 600).Select(i => TouchPulse.AlphaAt(i / 60f)).ToArray();

        Assert.True(alphas.Min() >= 0.7f - 1e-4f, $"the line fades to {alphas.Min():0.00}");
        Assert.True(alphas.Max() <= 1f + 1e-4f);
        // it still visibly breathes, from full to its faintest within the ten seconds
        Assert.InRange(alphas.Max() - alphas.Min(), 0.25f, 0.31f);
        Assert.Equal(1f, TouchPulse.AlphaAt(0f), 3);
    }
}
