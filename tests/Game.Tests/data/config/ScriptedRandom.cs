namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>
/// A generator that answers queued fractions of each asked range, in order: 0 gives the lowest value, 1 the
/// highest. Lets a test place a roll exactly on a bound. Runs dry loudly.
/// </summary>
internal sealed class ScriptedRandom(params double[] fractions) : Random
{
    private readonly Queue<double> _fractions = new(fractions);

    public int Asked { get; private set; }

    public override int Next(int minValue, int maxValue)
    {
        Asked++;
        var f = _fractions.Count > 0 ? _fractions.Dequeue() : throw new InvalidOperationException("ScriptedRandom ran out of draws");
        return minValue + (int)Math.Round(f * (maxValue - 1 - minValue));
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override long NextInt64(long minValue, long maxValue) => Next((int)minValue, (int)maxValue);
}
