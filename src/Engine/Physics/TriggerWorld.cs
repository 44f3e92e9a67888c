using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Physics;

/// <summary>
/// The trigger simulation of one host. Each <see cref="Step"/> moves the bodies by their velocity, finds the
/// overlapping pairs (sort and sweep on x) in which at least one shape belongs to a <see cref="TriggerBody"/>, and
/// reports changes to the <see cref="ITriggerContactHandler"/> components of both sides.
/// Event order in a step: first the contacts that ended, in the order the contacts began; then the new ones, by the
/// pair's first shape and then its second, the first being the shape that joined the world earlier. Each event goes
/// to the first shape's object, then to the second's. A shape that is disabled or destroyed, or whose body is
/// switched off, ends its contacts at once (after the running event, when that happens inside a handler).
/// With <see cref="AutoStep"/> the world steps itself once per fixed step of the host; the game clears it and calls
/// <see cref="Step"/> from its own fixed step. Shapes enabled before the world was added are picked up at construction.
/// </summary>
public sealed class TriggerWorld : IHostSystem
{
    private const int PairCapacity = 1024;

    private readonly EngineHost _host;
    private readonly List<TriggerShape> _shapes = new(256);
    private readonly List<TriggerShape> _sweep = new(256);
    private readonly List<TriggerBody> _bodies = new(256);
    private readonly Dictionary<long, Contact> _byKey = new(PairCapacity);
    private readonly List<Contact> _contacts = new(PairCapacity);
    private readonly Stack<Contact> _pool = new(PairCapacity);
    private readonly List<ContactEvent> _events = new(256);
    private int _eventHead;
    private int _nextShapeSerial;
    private int _nextContactSerial;
    private int _stamp;
    private bool _stepping;
    private bool _dispatching;

    public TriggerWorld(EngineHost host)
    {
        _host = host;
        Adopt(host.Scenes.Persistent);
        foreach (var scene in host.Scenes.Loaded)
        {
            Adopt(scene);
        }
    }

    /// <summary>Step on the host's fixed step (default). Clear it to step by hand with <see cref="Step"/>.</summary>
    public bool AutoStep { get; set; } = true;

    /// <summary>Shapes now in the world (active and enabled).</summary>
    public int ShapeCount => _shapes.Count;

    /// <summary>Pairs now in contact.</summary>
    public int ContactCount => _contacts.Count;

    void IHostSystem.FixedStep()
    {
        if (AutoStep)
        {
            Step(_host.Clock.FixedDeltaTime);
        }
    }

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds (0 is allowed: contacts are still brought up to date)
    /// and delivers the contact events. Refused from inside a contact handler.
    /// </summary>
    public void Step(float dt)
    {
        if (_stepping || _dispatching)
        {
            throw new InvalidOperationException("TriggerWorld.Step cannot run from inside a contact handler.");
        }
        if (!(dt > 0f))
        {
            dt = 0f;
        }
        _stepping = true;
        try
        {
            MoveBodies(dt);
            _stamp++;
            Prepare();
            SortSweepList();
            var oldCount = _contacts.Count;
            Sweep();
            var added = _contacts.Count - oldCount;
            for (var i = 0; i < oldCount; i++)
            {
                var c = _contacts[i];
                if (c.Stamp != _stamp)
                {
                    Kill(c);
                }
            }
            Compact();
            var firstNew = _contacts.Count - added;
            SortNewContacts(firstNew);
            for (var i = firstNew; i < _contacts.Count; i++)
            {
                var c = _contacts[i];
                _events.Add(new ContactEvent(true, c.First, c.Second, c, c.Serial));
            }
        }
        finally
        {
            _stepping = false;
        }
        Flush();
    }

    /// <summary>The topmost shape (in draw order) whose area holds the world point, optionally only on objects tagged <paramref name="tag"/>; null when none.</summary>
    public TriggerShape? OverlapPoint(Vector2 world, string? tag = null)
    {
        TriggerShape? best = null;
        for (var i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            if (Matches(s, world, tag) && (best is null || IsAbove(s, best)))
            {
                best = s;
            }
        }
        return best;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every shape whose area holds the point, topmost first; answers their number.</summary>
    public int OverlapPointAll(Vector2 world, List<TriggerShape> results, string? tag = null)
    {
        results.Clear();
        for (var i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            if (!Matches(s, world, tag))
            {
                continue;
            }
            // insertion keeps the list topmost first without a comparer allocation
            var at = results.Count;
            while (at > 0 && IsAbove(s, results[at - 1]))
            {
                at--;
            }
            results.Insert(at, s);
        }
        return results.Count;
    }

    internal void AddShape(TriggerShape shape)
    {
        if (shape.World is not null)
        {
            return;
        }
        shape.World = this;
        shape.Serial = ++_nextShapeSerial;
        shape.Slot = _shapes.Count;
        shape.CachedBody = shape.Body;
        shape.Participates = false;
        _shapes.Add(shape);
        _sweep.Add(shape);
    }

    internal void RemoveShape(TriggerShape shape)
    {
        if (shape.World != this)
        {
            return;
        }
        var last = _shapes[^1];
        _shapes[shape.Slot] = last;
        last.Slot = shape.Slot;
        _shapes.RemoveAt(_shapes.Count - 1);
        _sweep.Remove(shape);
        shape.World = null;
        shape.Slot = -1;
        shape.Participates = false;
        var any = false;
        for (var i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (c.Alive && (c.First == shape || c.Second == shape))
            {
                Kill(c);
                any = true;
            }
        }
        if (any)
        {
            Compact();
            Flush();
        }
    }

    internal void AddBody(TriggerBody body)
    {
        if (body.World is not null)
        {
            return;
        }
        body.World = this;
        _bodies.Add(body);
    }

    internal void RemoveBody(TriggerBody body)
    {
        if (body.World != this)
        {
            return;
        }
        _bodies.Remove(body);
        EndContactsOf(body);
        body.World = null;
    }

    internal void EndContactsOf(TriggerBody body)
    {
        var any = false;
        for (var i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (c.Alive && (c.First.CachedBody == body || c.Second.CachedBody == body))
            {
                Kill(c);
                any = true;
            }
        }
        if (any)
        {
            Compact();
            Flush();
        }
    }

    private void Adopt(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            foreach (var shape in root.GetComponentsInChildren<TriggerShape>())
            {
                if (shape.IsActiveAndEnabled)
                {
                    AddShape(shape);
                }
            }
            foreach (var body in root.GetComponentsInChildren<TriggerBody>())
            {
                if (body.IsActiveAndEnabled)
                {
                    AddBody(body);
                }
            }
        }
    }

    private void MoveBodies(float dt)
    {
        if (dt == 0f)
        {
            return;
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var v = b.Velocity;
            if (b.Simulated && v != Vector2.Zero)
            {
                b.Owner.Position += new Vector3(v * dt, 0f);
            }
        }
    }

    private void Prepare()
    {
        for (var i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            // looked up every step: objects may be re-parented and bodies added without telling the world
            var body = s.Owner.GetComponentInParent<TriggerBody>();
            s.CachedBody = body;
            s.Participates = body is null || body.IsOn;
            if (s.Participates)
            {
                s.UpdateGeometry();
            }
        }
    }

    private void SortSweepList()
    {
        // insertion sort: the order barely changes between steps, so this is close to linear
        for (var i = 1; i < _sweep.Count; i++)
        {
            var s = _sweep[i];
            var j = i - 1;
            while (j >= 0 && _sweep[j].MinX > s.MinX)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = s;
        }
    }

    private void Sweep()
    {
        var n = _sweep.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _sweep[i];
            if (!a.Participates)
            {
                continue;
            }
            for (var j = i + 1; j < n; j++)
            {
                var b = _sweep[j];
                if (b.MinX >= a.MaxX)
                {
                    break;
                }
                if (!b.Participates
                    || (a.CachedBody is null && b.CachedBody is null)
                    || a.CachedBody == b.CachedBody
                    || b.MinY >= a.MaxY
                    || a.MinY >= b.MaxY
                    || !ShapeOverlap.Test(a, b))
                {
                    continue;
                }
                Touch(a, b);
            }
        }
    }

    private void Touch(TriggerShape a, TriggerShape b)
    {
        var first = a.Serial < b.Serial ? a : b;
        var second = first == a ? b : a;
        var key = ((long)first.Serial << 32) | (uint)second.Serial;
        if (_byKey.TryGetValue(key, out var c))
        {
            c.Stamp = _stamp;
            return;
        }
        c = _pool.Count > 0 ? _pool.Pop() : new Contact();
        c.First = first;
        c.Second = second;
        c.Key = key;
        c.Serial = ++_nextContactSerial;
        c.Stamp = _stamp;
        c.Alive = true;
        c.Delivered = false;
        _byKey.Add(key, c);
        _contacts.Add(c);
    }

    private void Kill(Contact c)
    {
        c.Alive = false;
        _byKey.Remove(c.Key);
        if (c.Delivered)
        {
            _events.Add(new ContactEvent(false, c.First, c.Second, null, 0));
        }
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _contacts.Count; r++)
        {
            var c = _contacts[r];
            if (c.Alive)
            {
                _contacts[w++] = c;
            }
            else
            {
                c.First = null!;
                c.Second = null!;
                _pool.Push(c);
            }
        }
        _contacts.RemoveRange(w, _contacts.Count - w);
    }

    private void SortNewContacts(int from)
    {
        for (var i = from + 1; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            var j = i - 1;
            while (j >= from && ComesAfter(_contacts[j], c))
            {
                _contacts[j + 1] = _contacts[j];
                j--;
            }
            _contacts[j + 1] = c;
        }
    }

    private static bool ComesAfter(Contact x, Contact y) =>
        x.First.Serial != y.First.Serial ? x.First.Serial > y.First.Serial : x.Second.Serial > y.Second.Serial;

    private void Flush()
    {
        if (_dispatching || _stepping)
        {
            return;
        }
        _dispatching = true;
        try
        {
            // handlers may end contacts; those events join the queue and are delivered in turn
            while (_eventHead < _events.Count)
            {
                var e = _events[_eventHead++];
                if (e.Begin)
                {
                    if (!e.Contact!.Alive || e.Contact.Serial != e.Serial)
                    {
                        continue;
                    }
                    e.Contact.Delivered = true;
                }
                Notify(e.First, e.Second, e.Begin);
                Notify(e.Second, e.First, e.Begin);
            }
        }
        finally
        {
            _events.Clear();
            _eventHead = 0;
            _dispatching = false;
        }
    }

    private void Notify(TriggerShape self, TriggerShape other, bool begin)
    {
        var components = self.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerContactHandler handler || components[i].IsDestroyed)
            {
                continue;
            }
            try
            {
                if (begin)
                {
                    handler.OnContactBegin(self, other);
                }
                else
                {
                    handler.OnContactEnd(self, other);
                }
            }
            catch (Exception ex)
            {
                _host.Log.Error($"Contact handler {handler.GetType().Name} on '{self.Owner.Name}' failed: {ex}");
            }
        }
    }

    private static bool Matches(TriggerShape s, Vector2 world, string? tag)
    {
        if (tag is not null && !string.Equals(s.Owner.Tag, tag, StringComparison.Ordinal))
        {
            return false;
        }
        var body = s.Body;
        return (body is null || body.IsOn) && s.ContainsPoint(world);
    }

    private static bool IsAbove(TriggerShape a, TriggerShape b)
    {
        var order = DrawOrder.Compare(a.Owner, b.Owner);
        return order != 0 ? order > 0 : a.Serial > b.Serial;
    }

    private sealed class Contact
    {
        public TriggerShape First = null!;
        public TriggerShape Second = null!;
        public long Key;
        public int Serial;
        public int Stamp;
        public bool Alive;
        public bool Delivered;
    }

    private readonly record struct ContactEvent(bool Begin, TriggerShape First, TriggerShape Second, Contact? Contact, int Serial);
}
