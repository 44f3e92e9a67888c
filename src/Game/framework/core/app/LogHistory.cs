/*
 * Keeps the most recent log lines in memory in a bounded list. Debug adds an entry through the
 * shared instance before it hands the line to the platform log; readers then take entries by index
 * or walk a copy. The instance is built on first use, and one lock guards the list, so writers and
 * readers may be on different threads.
 */
namespace Korv;

/// <summary>Process-wide store of the lines written through <see cref="Debug"/>, oldest first; the developer console lists it.</summary>
public sealed class LogHistory
{
    /// <summary>Oldest lines are dropped beyond this, so a long session does not grow without end.</summary>
    public const int MaxEntries = 1000;

    private static LogHistory? s_instance;
    private static readonly Lock s_create = new();

    private readonly List<Entry> _Entries = new(64);
    private readonly Lock _gate = new();

    private LogHistory()
    {
        _RegisterLogCallback = true;
    }

    public static LogHistory Instance
    {
        get
        {
            if (s_instance is null)
            {
                lock (s_create)
                {
                    // Tested again under the lock: a thread that waited here finds the instance
                    // already made and does not replace it.
                    s_instance ??= new LogHistory();
                }
            }
            return s_instance;
        }
    }

    public bool _RegisterLogCallback { get; }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _Entries.Count;
            }
        }
    }

    /// <summary>
    /// An index outside the list gives a default entry, with null strings and type Error (value 0),
    /// instead of throwing. The list may shrink between reading Count and asking for an index.
    /// </summary>
    public Entry this[int index]
    {
        get
        {
            lock (_gate)
            {
                return index >= 0 && index < _Entries.Count ? _Entries[index] : default;
            }
        }
    }

    public void ForeachEntries(Action<Entry> func)
    {
        Entry[] copy;
        lock (_gate)
        {
            // Copied so that func runs outside the lock and may itself log or clear; lines added
            // meanwhile are not visited.
            copy = [.. _Entries];
        }
        foreach (var e in copy)
        {
            func(e);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _Entries.Clear();
        }
    }

    public void CheckInit()
    {
    }

    internal void Add(Entry entry)
    {
        lock (_gate)
        {
            // At 1000 entries the one at index 0 goes first, so the count stays at 1000 and the
            // others move down one index.
            if (_Entries.Count >= MaxEntries)
            {
                _Entries.RemoveAt(0);
            }
            _Entries.Add(entry);
        }
    }

    /// <summary>One captured line.</summary>
    public readonly struct Entry(string condition, string stackTrace, LogType type)
    {
        public string condition { get; } = condition;

        public string stackTrace { get; } = stackTrace;

        public LogType type { get; } = type;
    }
}
