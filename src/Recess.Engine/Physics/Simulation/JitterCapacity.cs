using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Recess.Engine.Physics.Simulation;

/// <summary>
/// Jitter grows its collections as contacts first appear: a body's set of contacts, its list of
/// touching bodies and its island's set of bodies the first time it touches something, the world's
/// arbiter tables and pools the first time that many pairs touch at once, and its bags of the contacts
/// made and broken within one step (room for four) the first time more than four come or go together,
/// as when a ball lands where several triangles of a mesh meet. Each first touch then costs a few
/// hundred bytes in the middle of a match (a glass bridge's every new row). Jitter offers no way to
/// size them, so they are given room here, once, when the world or the body is made, reached by their
/// names in Jitter: unsafe accessors, which an ahead-of-time build compiles like any call, and for the
/// deterministic solver's lists of Jitter's own element types, members named in full so that trimming
/// keeps them. <see cref="Missing"/> lists any member a new version no longer has (a test checks it is
/// empty), and without them the game runs as before, only allocating at first touches.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contacts and touching bodies a body has room for before its collections grow.</summary>
    public const int PerBody = 8;

    /// <summary>Room in each of the world's own collections, and arbiters made ready in its pool.</summary>
    public const int PerWorld = 256;

    private const string ArbiterTable = "Jitter2.DataStructures.ShardedDictionary`2[!0,!1], Jitter2";

    private const string Bag = "Jitter2.DataStructures.SlimBag`1[!0], Jitter2";

    // The world's table of arbiters is of a type of Jitter's own: its field is found by name on the
    // world (which trimming keeps), its shards through an accessor.
    private static readonly FieldInfo? WorldArbiters = WorldField("arbiters");

    // The bags of one step's new and broken contacts are of Jitter's own type too, sized through an accessor.
    private static readonly FieldInfo? DeferredArbiters = WorldField("deferredArbiters");
    private static readonly FieldInfo? BrokenArbiters = WorldField("brokenArbiters");

    // The deterministic solver's lists, of element types private to Jitter.
    private static readonly (string Name, FieldInfo? Field, MethodInfo? EnsureCapacity)[] SolverLists =
    [
        SolverList("islandRanges", Type.GetType("System.Collections.Generic.List`1[[Jitter2.World+IslandRange, Jitter2]]")),
        SolverList("sortedContacts", Type.GetType("System.Collections.Generic.List`1[[Jitter2.World+ContactEntry, Jitter2]]")),
        SolverList("sortedSmallConstraints", Type.GetType("System.Collections.Generic.List`1[[Jitter2.World+SmallConstraintEntry, Jitter2]]")),
        SolverList("sortedConstraints", Type.GetType("System.Collections.Generic.List`1[[Jitter2.World+ConstraintEntry, Jitter2]]")),
    ];

    private static (string, FieldInfo?, MethodInfo?) SolverList(string name, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type? list) =>
        (name, WorldField(name), list?.GetMethod("EnsureCapacity", [typeof(int)]));

    private static FieldInfo? WorldField(string name) => typeof(World).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>The Jitter members this relies on that the library in use does not have.</summary>
    public static IReadOnlyList<string> Missing { get; } = FindMissing();

    /// <summary>Room in the body's own collections and in its island's.</summary>
    public static void Presize(RigidBody body)
    {
        Try(body, static b =>
        {
            Jitter.Contacts(b).EnsureCapacity(PerBody);
            var connections = Jitter.Connections(b);
            if (connections.Capacity < PerBody) connections.Capacity = PerBody;
            if (Jitter.Island(b) is { } island) Jitter.IslandBodies(island).EnsureCapacity(PerBody);
        });
    }

    /// <summary>Room in every collection the world keeps, its arbiter tables, and a pool of ready arbiters.</summary>
    public static void Presize(World world)
    {
        Try(world, static w =>
        {
            Jitter.HandleToIsland(w).EnsureCapacity(PerWorld);
            Jitter.DispatchArbiters(w).EnsureCapacity(PerWorld);
            Jitter.RetiredArbiters(w).EnsureCapacity(PerWorld);
            Jitter.InactivateIslands(w).EnsureCapacity(PerWorld);
            Jitter.IslandPool(w).EnsureCapacity(PerWorld);
            Jitter.CcdBodies(w).EnsureCapacity(PerWorld);
            Jitter.CcdBodySet(w).EnsureCapacity(PerWorld);
            Jitter.CcdShapes(w).EnsureCapacity(PerWorld);
            Jitter.CcdContacts(w).EnsureCapacity(PerWorld);
            Jitter.CcdPairs(w).EnsureCapacity(PerWorld);
            if (WorldArbiters?.GetValue(w) is { } table)
            {
                var shards = Shards<ArbiterKey, Arbiter>.Of(table);
                foreach (var shard in shards) shard.EnsureCapacity(PerWorld / shards.Length + 1);
            }
            foreach (var (_, field, ensure) in SolverLists)
            {
                if (field?.GetValue(w) is { } list) ensure?.Invoke(list, [PerWorld]);
            }
            if (DeferredArbiters?.GetValue(w) is { } deferred) Bags<Arbiter>.EnsureCapacity(deferred, PerWorld);
            if (BrokenArbiters?.GetValue(w) is { } broken) Bags<JHandle<ContactData>>.EnsureCapacity(broken, PerWorld);
            var pool = Jitter.ArbiterPool(w);
            pool.EnsureCapacity(PerWorld);
            while (pool.Count < PerWorld) pool.Push(new Arbiter());
        });
    }

    private static void Try<T>(T target, Action<T> presize)
    {
        try
        {
            presize(target);
        }
        catch (MissingMemberException)
        {
            // A Jitter without one of these members: the game runs, only allocating at first touches.
        }
    }

    private static string[] FindMissing()
    {
        var world = new World();
        var body = world.CreateRigidBody();
        var missing = new List<string>();
        void Check(string name, Action probe)
        {
            try
            {
                probe();
            }
            catch (MissingMemberException)
            {
                missing.Add(name);
            }
        }
        Check("RigidBody.InternalContacts", () => Jitter.Contacts(body));
        Check("RigidBody.InternalConnections", () => Jitter.Connections(body));
        Check("RigidBody.InternalIsland", () => Jitter.Island(body));
        Check("Island.InternalBodies", () => Jitter.IslandBodies(Jitter.Island(body)));
        Check("World.arbiters", () => _ = WorldArbiters?.GetValue(world) ?? throw new MissingFieldException("World.arbiters"));
        Check("World.arbiters.dictionaries", () => Shards<ArbiterKey, Arbiter>.Of(WorldArbiters!.GetValue(world)!));
        Check("World.arbiterPool", () => Jitter.ArbiterPool(world));
        Check("World.handleToIsland", () => Jitter.HandleToIsland(world));
        Check("World.dispatchArbiters", () => Jitter.DispatchArbiters(world));
        Check("World.retiredArbiters", () => Jitter.RetiredArbiters(world));
        Check("World.inactivateIslands", () => Jitter.InactivateIslands(world));
        Check("World.islandPool", () => Jitter.IslandPool(world));
        Check("World.ccdBodies", () => Jitter.CcdBodies(world));
        Check("World.ccdBodySet", () => Jitter.CcdBodySet(world));
        Check("World.ccdShapes", () => Jitter.CcdShapes(world));
        Check("World.ccdContacts", () => Jitter.CcdContacts(world));
        Check("World.ccdPairs", () => Jitter.CcdPairs(world));
        Check("World.deferredArbiters", () => Bags<Arbiter>.EnsureCapacity(DeferredArbiters?.GetValue(world) ?? throw new MissingFieldException("World.deferredArbiters"), 0));
        Check("World.brokenArbiters", () => Bags<JHandle<ContactData>>.EnsureCapacity(BrokenArbiters?.GetValue(world) ?? throw new MissingFieldException("World.brokenArbiters"), 0));
        foreach (var (name, field, ensure) in SolverLists)
        {
            if (field is null || ensure is null) missing.Add("World." + name);
        }
        return [.. missing];
    }

    private static class Jitter
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
        public static extern ref HashSet<Arbiter> Contacts(RigidBody body);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
        public static extern ref List<RigidBody> Connections(RigidBody body);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
        public static extern ref Island Island(RigidBody body);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
        public static extern ref HashSet<RigidBody> IslandBodies(Island island);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
        public static extern ref Stack<Arbiter> ArbiterPool(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
        public static extern ref Dictionary<int, int> HandleToIsland(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
        public static extern ref List<Arbiter> DispatchArbiters(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
        public static extern ref List<Arbiter> RetiredArbiters(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
        public static extern ref Stack<(Island, bool)> InactivateIslands(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
        public static extern ref Stack<Island> IslandPool(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodies")]
        public static extern ref List<RigidBody> CcdBodies(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
        public static extern ref HashSet<RigidBody> CcdBodySet(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdShapes")]
        public static extern ref List<RigidBodyShape> CcdShapes(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdContacts")]
        public static extern ref List<Arbiter> CcdContacts(World world);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdPairs")]
        public static extern ref Dictionary<ArbiterKey, Arbiter> CcdPairs(World world);
    }

    // Jitter's bag keeps its sizing to itself; the accessor names the bag by its definition.
    private static class Bags<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "EnsureCapacity")]
        private static extern void Grow([UnsafeAccessorType(Bag)] object bag, int capacity);

        public static void EnsureCapacity(object bag, int capacity) => Grow(bag, capacity);
    }

    // The table's type is Jitter's own and generic: the accessor names it by its definition.
    private static class Shards<TKey, TValue> where TKey : notnull
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dictionaries")]
        private static extern ref Dictionary<TKey, TValue>[] Dictionaries([UnsafeAccessorType(ArbiterTable)] object table);

        public static Dictionary<TKey, TValue>[] Of(object table) => Dictionaries(table);
    }
}
