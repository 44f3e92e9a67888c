using GhostPuzzle.Engine.Hosting;

namespace Korv;

/// <summary>
/// The game's state for one run: the singletons, flags and seams the static accessors answer from. The bridge holds
/// one; the first host installed adopts it (so what was set before wiring stays), a different host starts a fresh
/// one, so a new root or test host never sees the previous run's state. Safe to read from any thread.
/// </summary>
public sealed class GameRun
{
    // the number of part types met so far in the process: each type has its own slot in every run
    private static int s_kinds;

    private readonly Lock _gate = new();
    private object?[] _parts = new object?[64];

    /// <summary>The host this run belongs to; none until the first one is installed.</summary>
    public EngineHost? Host { get; private set; }

    /// <summary>The run's part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Part<T>() where T : class, new()
    {
        // the accessors ask on every call: a slot read, no look-up, once the part exists
        var index = Kind<T>.Index;
        var parts = Volatile.Read(ref _parts);
        if (index < parts.Length && parts[index] is T part)
        {
            return part;
        }
        lock (_gate)
        {
            parts = _parts;
            if (index >= parts.Length)
            {
                var grown = new object?[Math.Max(index + 1, parts.Length * 2)];
                parts.CopyTo(grown, 0);
                Volatile.Write(ref _parts, grown);
                parts = grown;
            }
            if (parts[index] is not T made)
            {
                made = new T();
                parts[index] = made;
            }
            return made;
        }
    }

    /// <summary>
    /// The run for <paramref name="host"/>: this one if it has no host yet or already has it, else a fresh one, and
    /// this one ends.
    /// </summary>
    internal GameRun For(EngineHost host)
    {
        if (Host is null)
        {
            Host = host;
            return this;
        }
        if (ReferenceEquals(Host, host))
        {
            return this;
        }
        End();
        return new GameRun { Host = host };
    }

    /// <summary>Releases the parts that hold something outside the host (a partner client's thread).</summary>
    internal void End()
    {
        object?[] parts;
        lock (_gate)
        {
            parts = _parts;
        }
        foreach (var part in parts)
        {
            (part as IDisposable)?.Dispose();
        }
    }

    private static class Kind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_kinds) - 1;
    }
}
