using System.Collections.Concurrent;
using GhostPuzzle.Engine.Hosting;

namespace Korv;

/// <summary>
/// The game's state for one run: the singletons, flags and seams the static accessors answer from. The bridge holds
/// one; the first host installed adopts it (so what was set before wiring stays), a different host starts a fresh
/// one, so a new root or test host never sees the previous run's state. Safe to read from any thread.
/// </summary>
public sealed class GameRun
{
    private readonly ConcurrentDictionary<Type, object> _parts = new();

    /// <summary>The host this run belongs to; none until the first one is installed.</summary>
    public EngineHost? Host { get; private set; }

    /// <summary>The run's part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Part<T>() where T : class, new() => (T)_parts.GetOrAdd(typeof(T), static _ => new T());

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
        foreach (var part in _parts.Values)
        {
            (part as IDisposable)?.Dispose();
        }
    }
}
