/*
 * Keeps time as a whole tick number plus the seconds left over, so spans are worked out from tick
 * differences times the interval. Changing the rate recomputes the interval but leaves the tick
 * and its seconds as they are.
 */
namespace Korv;

/// <summary>A fixed-rate tick counter: a tick number and the seconds spent inside the current tick.</summary>
public class GameTimeClock
{
    private int _TickRate;

    public GameTimeClock(int tickRate)
    {
        TickRate = tickRate;
    }

    public int TickRate
    {
        get => _TickRate;
        set
        {
            _TickRate = value;
            TickInterval = 1f / value;
        }
    }

    public float TickInterval { get; private set; }

    public int Tick { get; set; } = 1;

    public float TickDuration { get; set; }

    public float TickDurationAsFraction => TickDuration / TickInterval;

    public void SetTime(int tick, float tickDuration)
    {
        Tick = tick;
        TickDuration = tickDuration;
    }

    public float DurationSinceTick(int tick) => TickDuration + (TickInterval * (Tick - tick));

    public void AddDuration(float duration)
    {
        var d = TickDuration + duration;
        // At 10 ticks a second, 0.05 s in the tick plus 0.17 s makes 0.22 s: two ticks are added
        // and about 0.02 s remains.
        Tick += (int)MathF.Floor(d * TickRate);
        TickDuration = d % TickInterval;
    }

    public static float GetDuration(GameTimeClock start, GameTimeClock end)
    {
        // Tick numbers compare only at one rate, since the start's interval converts the whole
        // gap.
        if (start.TickRate != end.TickRate)
        {
            Debug.LogErrorFormat("Trying to compare time with different tick rates ({0} and {1}", start.TickRate, end.TickRate);
            return 0f;
        }
        return end.TickDuration + (start.TickInterval * (end.Tick - start.Tick)) - start.TickDuration;
    }
}
