using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Physics.Simulation;

/// <summary>
/// The pairs of colliders that touch (or overlap, for triggers), keyed by the two collider ids. Each
/// step marks the pairs it finds; the dispatch turns that into enter, stay and exit. Entries and their
/// <see cref="Collision"/> objects are reused, so a steady scene allocates nothing here.
/// </summary>
internal sealed class ContactPairs
{
    internal struct Pair
    {
        public Collider A;
        public Collider B;
        public bool Trigger;
        public bool Entered;
        public bool Dead;
        public int SeenStep;
        public int HoldUntilStep;
        public int ContactStep;
        public Collision? ForA;
        public Collision? ForB;
    }

    // Collision objects made up front: a pair's first touch in a match takes one instead of making it.
    private const int ReadyCollisions = 64;

    private readonly Dictionary<ulong, int> _index = new(256);
    private readonly Stack<Collision> _pool = new(ReadyCollisions);
    private Pair[] _items = new Pair[256];
    private int _count;

    public ContactPairs()
    {
        for (int i = 0; i < ReadyCollisions; i++) _pool.Push(new Collision());
    }

    public int Count => _count;

    public ref Pair this[int index] => ref _items[index];

    private static ulong Key(Collider x, Collider y)
    {
        uint a = (uint)x.Id, b = (uint)y.Id;
        return a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;
    }

    /// <summary>Marks the pair as found in <paramref name="step"/>, adding it when new; returns its index.</summary>
    public int Touch(Collider x, Collider y, bool trigger, int step)
    {
        var key = Key(x, y);
        if (_index.TryGetValue(key, out int i))
        {
            ref var p = ref _items[i];
            if (!p.Dead)
            {
                p.SeenStep = step;
                return i;
            }
        }
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        i = _count++;
        bool xFirst = x.Id < y.Id;
        ref var n = ref _items[i];
        n = new Pair
        {
            A = xFirst ? x : y,
            B = xFirst ? y : x,
            Trigger = trigger,
            SeenStep = step,
            ContactStep = -1,
        };
        if (!trigger)
        {
            n.ForA = Rent(n.A, n.B);
            n.ForB = Rent(n.B, n.A);
        }
        _index[key] = i;
        return i;
    }

    public bool WasSeen(Collider x, Collider y, int step) =>
        _index.TryGetValue(Key(x, y), out int i) && !_items[i].Dead && _items[i].SeenStep == step;

    /// <summary>Keeps the pairs of <paramref name="c"/> alive until <paramref name="step"/> while its shapes are rebuilt.</summary>
    public void Hold(Collider c, int step)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _items[i];
            if ((ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c)) && p.HoldUntilStep < step) p.HoldUntilStep = step;
        }
    }

    /// <summary>Ends every pair of <paramref name="c"/>; entered ones get their exit through <paramref name="system"/>.</summary>
    public void RemoveAllOf(Collider c, PhysicsSystem system)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _items[i];
            if (p.Dead || (!ReferenceEquals(p.A, c) && !ReferenceEquals(p.B, c))) continue;
            p.Dead = true;
            if (p.Entered)
            {
                system.QueueExit(p.A, p.B, p.Trigger, p.ForA, p.ForB);
                p.ForA = p.ForB = null;
            }
        }
        if (!system.Dispatching) RemoveDead();
    }

    /// <summary>Forgets pairs whose colliders are gone without callbacks (after a scene unload).</summary>
    public void DropDestroyed()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _items[i];
            if (p.A.IsDestroyed || p.B.IsDestroyed) p.Dead = true;
        }
        RemoveDead();
    }

    public void RemoveDead()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _items[r];
            var key = Key(p.A, p.B);
            if (p.Dead)
            {
                Return(p.ForA);
                Return(p.ForB);
                if (_index.TryGetValue(key, out int at) && at == r) _index.Remove(key);
                p = default;
                continue;
            }
            if (w != r)
            {
                _items[w] = p;
                p = default;
                _index[key] = w;
            }
            w++;
        }
        _count = w;
    }

    public Collision Rent(Collider self, Collider other)
    {
        var c = _pool.Count > 0 ? _pool.Pop() : new Collision();
        c.Reset(self, other);
        return c;
    }

    public void Return(Collision? c)
    {
        if (c is null) return;
        c.Release();
        _pool.Push(c);
    }
}
