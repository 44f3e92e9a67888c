/*
 * Drives component start, update, fixed and late hooks. Register queues an unstarted component for
 * its start hook and files it in one list per hook interface it implements; Unregister takes it
 * out of those lists again. RunStarts drains the queue and sets IsStarted, which the three run
 * methods require before they call a hook, so a component that has not been through RunStarts is
 * passed over. An exception from a hook is logged and the remaining components still run.
 */
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.Hosting;

/// <summary>
/// The registry of enabled components with frame hooks. Lists keep the order components were enabled;
/// removal leaves a hole that is compacted after the pass, so hooks may enable or disable anything.
/// </summary>
public sealed class FrameLoop
{
    private readonly HookList _update = new(HookKind.Update);
    private readonly HookList _fixed = new(HookKind.Fixed);
    private readonly HookList _late = new(HookKind.Late);
    private readonly List<Component> _pendingStart = new(256);
    /// <summary>
    /// Holds the batch being started, so start hooks that enable components can append to
    /// _pendingStart without breaking the enumeration.
    /// </summary>
    private readonly List<Component> _startScratch = new(256);
    private readonly IEngineLog _log;

    internal FrameLoop(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>
    /// Includes registered components whose start hook has not run yet.
    /// </summary>
    public int UpdateCount => _update.Live;

    internal void Register(Component c)
    {
        if (!c.IsStarted)
        {
            _pendingStart.Add(c);
        }
        if (c is IFrameUpdate)
        {
            _update.Add(c);
        }
        if (c is IFixedUpdate)
        {
            _fixed.Add(c);
        }
        if (c is ILateUpdate)
        {
            _late.Add(c);
        }
    }

    /// <summary>
    /// The start queue is left alone; RunStarts skips entries that are no longer enabled.
    /// </summary>
    internal void Unregister(Component c)
    {
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
    }

    /// <summary>Runs the start hook of every component enabled since the last call (and still enabled).</summary>
    internal void RunStarts()
    {
        // Repeats because a start hook may enable further components, which then start in this
        // same call.
        while (_pendingStart.Count > 0)
        {
            _startScratch.Clear();
            _startScratch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startScratch)
            {
                // A component enabled, disabled and enabled again before this call is queued
                // twice; the IsStarted test keeps its start hook to one run.
                if (c.IsStarted || !c.IsActiveAndEnabled)
                {
                    continue;
                }
                // Set before the call, so a start hook that throws is not retried and the
                // component still gets its frame hooks.
                c.IsStarted = true;
                try
                {
                    c.InvokeStart();
                }
                catch (Exception ex)
                {
                    _log.Error($"Start of {c.GetType().Name} on '{c.Owner.Name}' failed: {ex}");
                }
            }
        }
        _startScratch.Clear();
    }

    internal void RunUpdate() => _update.Run(_log, this);

    internal void RunFixed() => _fixed.Run(_log, this);

    internal void RunLate() => _late.Run(_log, this);

    private enum HookKind
    {
        Update,
        Fixed,
        Late,
    }

    private sealed class HookList(HookKind kind)
    {
        private Component?[] _items = new Component?[256];
        private int _count;
        private int _holes;
        private bool _running;

        public int Live => _count - _holes;

        /// <summary>
        /// Each component stores its own index per list, negative when absent, so adding and
        /// removing need no search.
        /// </summary>
        private ref int Slot(Component c)
        {
            switch (kind)
            {
                case HookKind.Update:
                    return ref c.UpdateSlot;
                case HookKind.Fixed:
                    return ref c.FixedSlot;
                default:
                    return ref c.LateSlot;
            }
        }

        public void Add(Component c)
        {
            ref var slot = ref Slot(c);
            if (slot >= 0)
            {
                return;
            }
            // Compacting during a pass would shift items under the loop index in Run, so a full
            // array grows instead.
            if (_count == _items.Length && _holes > 0 && !_running)
            {
                Compact();
            }
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
            slot = _count;
            _items[_count++] = c;
        }

        public void Remove(Component c)
        {
            ref var slot = ref Slot(c);
            if (slot < 0)
            {
                return;
            }
            // Leaves the other indices valid. A component removed and added again mid-pass lands
            // at the end, beyond the pass's limit, and waits for the next pass.
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        public void Run(IEngineLog log, FrameLoop loop)
        {
            _running = true;
            // components added during the pass wait for the next one
            var n = _count;
            for (var i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c is null)
                {
                    continue;
                }
                try
                {
                    switch (kind)
                    {
                        case HookKind.Update:
                            if (c.IsStarted)
                            {
                                ((IFrameUpdate)c).OnFrameUpdate();
                            }
                            break;
                        case HookKind.Fixed:
                            if (c.IsStarted)
                            {
                                ((IFixedUpdate)c).OnFixedUpdate();
                            }
                            break;
                        default:
                            if (c.IsStarted)
                            {
                                ((ILateUpdate)c).OnLateUpdate();
                            }
                            break;
                    }
                }
                catch (Exception ex)
                {
                    log.Error($"{kind} hook of {c.GetType().Name} on '{c.Owner.Name}' failed: {ex}");
                }
            }
            _running = false;
            if (_holes > 0)
            {
                Compact();
            }
        }

        /// <summary>
        /// Slides live items down in order and rewrites their slots: [A, null, C] becomes [A, C],
        /// C's slot goes from 2 to 1, and _count from 3 to 2.
        /// </summary>
        private void Compact()
        {
            if (_holes == 0)
            {
                return;
            }
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                var c = _items[r];
                if (c is null)
                {
                    continue;
                }
                Slot(c) = w;
                _items[w++] = c;
            }
            // Clears the stale tail so the array does not keep removed components reachable.
            for (var i = w; i < _count; i++)
            {
                _items[i] = null;
            }
            _count = w;
            _holes = 0;
        }
    }
}
