/*
 * Formats second counts as short texts, picks random elements through SharedRandom and manages
 * reusable integer ids. In the id pool the constructor fills the Elements queue, Pop moves an id
 * from there into InValids, and Free moves it back.
 */
using System.Globalization;

namespace Korv;

/// <summary>Short texts, random picks and a pool of small integer ids.</summary>
public static partial class KorvUtil
{
    /// <summary>"59s", "59m", "1h 1m", "2h".</summary>
    public static string TimeToString(int secs)
    {
        if (secs < 60)
        {
            return Format("{0}s", secs);
        }
        if (secs < 3600)
        {
            return Format("{0}m", secs / 60);
        }
        var h = secs / 3600;
        // Leftover seconds are dropped from one hour up: 3660 gives h = 1 and m = 61 % 60 = 1, so
        // "1h 1m", while 7259 gives "2h".
        var m = (secs / 60) % 60;
        return m != 0 ? Format("{0}h {1}m", h, m) : Format("{0}h", h);
    }

    public static string TimeToString(int secs, string fmt_h, string fmt_m, string fmt_s)
    {
        if (secs < 60)
        {
            return Format(fmt_s, secs);
        }
        if (secs < 3600)
        {
            // Below an hour the seconds part is printed even when it is zero, so 120 yields the
            // minute text for 2 followed by the second text for 0.
            return Format(fmt_m, secs / 60) + Format(fmt_s, secs % 60);
        }
        var text = Format(fmt_h, secs / 3600);
        var m = (secs / 60) % 60;
        return m != 0 ? text + Format(fmt_m, m) : text;
    }

    public static string ListToString<T>(IEnumerable<T>? items) => items is null ? string.Empty : string.Join(", ", items);

    /// <summary>An element at a shared-generator draw; an empty array is an index error.</summary>
    public static T RandomPick<T>(T[] array) => array[SharedRandom.Range(0, array.Length)];

    /// <summary>
    /// Range(0, 0) answers 0, so an empty list fails on the index.
    /// </summary>
    public static T RandomPick<T>(List<T> list) => list[SharedRandom.Range(0, list.Count)];

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>A pool of the ids 1 to <see cref="Capacity"/>; an exhausted pool answers 1.</summary>
    public sealed class SequencialGenerator
    {
        public SequencialGenerator(int capacity, IEnumerable<int>? ignore = null)
        {
            Capacity = capacity;
            if (ignore is not null)
            {
                // Ignored ids are recorded before the queue is filled so that the loop below skips
                // them: capacity 3 ignoring 2 queues 1 and 3.
                foreach (var id in ignore)
                {
                    InValids.Add(id);
                }
            }
            for (var id = 1; id <= Capacity; id++)
            {
                if (!InValids.Contains(id))
                {
                    Elements.Enqueue(id);
                }
            }
        }

        public int Capacity { get; }

        public Queue<int> Elements { get; } = new();

        public HashSet<int> InValids { get; } = [];

        public bool IsValid { get; set; }

        public int Size => Elements.Count;

        public int Pop()
        {
            if (!Elements.TryDequeue(out var id))
            {
                return 1;
            }
            InValids.Add(id);
            return id;
        }

        public void Free(int val)
        {
            // Only an id held in InValids goes back, so freeing the same id twice queues it once;
            // it joins the end and is reused after those already waiting.
            if (InValids.Remove(val))
            {
                Elements.Enqueue(val);
            }
        }

        public void Clear() => Elements.Clear();
    }
}
