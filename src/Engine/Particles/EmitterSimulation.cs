using System.Numerics;
using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Particles;

/// <summary>
/// The sparks of one emitter, kept in an array sized once from <see cref="EmitterSettings.MaxSparks"/>, so a
/// running emitter allocates nothing per step. The simulation knows no scene: the caller steps it with the
/// emitter's position and, when it has one, the attractor's, both in the caller's space.
/// With an attractor every spark is drawn from its free flight toward the target over its life and is on
/// the target when it dies, even when the target moves.
/// <see cref="Finished"/> is raised once per play, when emission has ended (by <see cref="Stop"/> or at the end of
/// a non-looping cycle) and the last spark has died.
/// </summary>
public sealed class EmitterSimulation
{
    private SparkState[] _sparks;
    // a plain state word reseeded on every play: a new Random per play cost an allocation each time an effect fired
    private uint _random;
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _started;
    private bool _finishPending;
    // one bit per burst already emitted in this cycle
    private int _burstsDone;

    public EmitterSimulation(EmitterSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        _sparks = new SparkState[Math.Max(1, settings.MaxSparks)];
        _random = SeedState(settings.Seed);
    }

    public EmitterSettings Settings { get; }

    /// <summary>True while new sparks are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while any spark lives.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int AliveCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live sparks, oldest first until deaths reorder them.</summary>
    public ReadOnlySpan<SparkState> Sparks => _sparks.AsSpan(0, _count);

    public event Action<EmitterSimulation>? Finished;

    /// <summary>Starts emitting from the beginning of a cycle; sparks already alive go on.</summary>
    public void Play()
    {
        if (_sparks.Length != Math.Max(1, Settings.MaxSparks))
        {
            Resize();
        }
        _random = SeedState(Settings.Seed);
        _cycleTime = 0f;
        _rateCarry = 0f;
        _started = true;
        _finishPending = false;
        IsEmitting = true;
        _burstsDone = 0;
    }

    /// <summary>Stops emitting; live sparks fly out their lives. Raises <see cref="Finished"/> now when none is alive.</summary>
    public void Stop()
    {
        if (!_started)
        {
            return;
        }
        if (IsEmitting)
        {
            IsEmitting = false;
            _finishPending = true;
        }
        CheckFinished();
    }

    /// <summary>Removes every live spark at once (a stopped emitter then finishes).</summary>
    public void Clear()
    {
        _count = 0;
        CheckFinished();
    }

    /// <summary>Stops and clears without raising <see cref="Finished"/> (an emitter put away).</summary>
    public void Reset()
    {
        IsEmitting = false;
        _started = false;
        _finishPending = false;
        _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> sparks at <paramref name="origin"/> now, as many as there is room for.</summary>
    public int Emit(int count, Vector2 origin)
    {
        var made = 0;
        while (made < count && _count < _sparks.Length)
        {
            Spawn(origin);
            made++;
        }
        return made;
    }

    /// <summary>
    /// Advances by <paramref name="delta"/> seconds: ages and moves the sparks, then emits what the rate and the
    /// bursts owe at <paramref name="origin"/>. <paramref name="attractor"/> is where sparks fly to, or null.
    /// </summary>
    public void Step(float delta, Vector2 origin, Vector2? attractor)
    {
        if (delta < 0f || float.IsNaN(delta))
        {
            delta = 0f;
        }
        MoveSparks(delta, attractor);
        if (IsEmitting)
        {
            EmitDue(delta, origin);
        }
        CheckFinished();
    }

    /// <summary>The colour of a spark now: its start colour tinted over its life.</summary>
    public Rgba ColourOf(in SparkState spark) => spark.StartColour * Rgba.Lerp(Settings.ColourAtBirth, Settings.ColourAtDeath, spark.Life);

    public float SizeOf(in SparkState spark) => spark.StartSize * (1f + ((Settings.EndSizeFactor - 1f) * spark.Life));

    private void MoveSparks(float delta, Vector2? attractor)
    {
        var gravity = Settings.Gravity;
        var keep = Settings.Drag > 0f ? MathF.Max(0f, 1f - (Settings.Drag * delta)) : 1f;
        for (var i = 0; i < _count;)
        {
            ref var s = ref _sparks[i];
            s.Age += delta;
            if (s.Age >= s.Lifetime)
            {
                if (attractor is { } end)
                {
                    s.Position = end;
                }
                // the last spark fills the hole so the live ones stay packed
                _sparks[i] = _sparks[--_count];
                continue;
            }
            s.Velocity = (s.Velocity + (gravity * delta)) * keep;
            s.FreePosition += s.Velocity * delta;
            if (attractor is { } target)
            {
                var t = s.Life;
                // slow at first so the burst shape shows, then firmly onto the target
                var pull = t * t * (3f - (2f * t));
                s.Position = Vector2.Lerp(s.FreePosition, target, pull);
            }
            else
            {
                s.Position = s.FreePosition;
            }
            i++;
        }
    }

    private void EmitDue(float delta, Vector2 origin)
    {
        var duration = MathF.Max(0f, Settings.Duration);
        var remaining = delta;
        // a step may cross the cycle's end; a looping emitter goes on in the next cycle
        while (true)
        {
            var room = duration - _cycleTime;
            var part = MathF.Min(remaining, MathF.Max(0f, room));
            var from = _cycleTime;
            _cycleTime += part;
            remaining -= part;
            // 1/60 s steps add up a hair short of a whole cycle; that hair is not another step
            var ended = _cycleTime >= duration - 1e-4f;
            if (ended)
            {
                _cycleTime = duration;
            }
            EmitBursts(from, _cycleTime, origin);
            _rateCarry += Settings.Rate * part;
            var due = (int)_rateCarry;
            if (due > 0)
            {
                _rateCarry -= due;
                Emit(due, origin);
            }
            if (!ended)
            {
                return;
            }
            if (!Settings.Looping)
            {
                IsEmitting = false;
                _finishPending = true;
                return;
            }
            _cycleTime = 0f;
            _burstsDone = 0;
            if (remaining <= 0f || duration <= 0f)
            {
                return;
            }
        }
    }

    private void EmitBursts(float from, float to, Vector2 origin)
    {
        var bursts = Settings.Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var bit = 1 << Math.Min(i, 30);
            var b = bursts[i];
            if ((_burstsDone & bit) == 0 && b.Time >= from && b.Time <= to)
            {
                _burstsDone |= bit;
                Emit(b.Count, origin);
            }
        }
    }

    private void Spawn(Vector2 origin)
    {
        var st = Settings;
        var angle = (st.Direction + ((NextUnit() - 0.5f) * st.Spread)) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (st.SpawnRadius > 0f)
        {
            var a = NextUnit() * MathF.Tau;
            var r = st.SpawnRadius * MathF.Sqrt(NextUnit());
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        ref var s = ref _sparks[_count++];
        s.FreePosition = origin + offset;
        s.Position = s.FreePosition;
        s.Velocity = dir * Between(st.StartSpeed);
        s.Age = 0f;
        s.Lifetime = MathF.Max(0.0001f, Between(st.Lifetime));
        s.StartSize = Between(st.StartSize);
        s.StartColour = st.StartColour;
    }

    // xorshift32: 24 high bits make a float in [0, 1)
    private float NextUnit()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    // spreads nearby seeds apart; never 0, which xorshift cannot leave
    private static uint SeedState(int seed)
    {
        var z = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        z ^= z >> 16;
        z *= 0x85EBCA6Bu;
        z ^= z >> 13;
        return z == 0 ? 0x6D2B79F5u : z;
    }

    private float Between(Vector2 range) => range.X + ((range.Y - range.X) * NextUnit());

    private void CheckFinished()
    {
        if (_finishPending && _count == 0)
        {
            _finishPending = false;
            _started = false;
            Finished?.Invoke(this);
        }
    }

    private void Resize()
    {
        var next = new SparkState[Math.Max(1, Settings.MaxSparks)];
        _count = Math.Min(_count, next.Length);
        Array.Copy(_sparks, next, _count);
        _sparks = next;
    }
}
