using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Recess.Engine.Physics.Simulation;

/// <summary>
/// Jitter grows its collections as contacts first appear: a body's set of contacts, its list of
/// touching bodies and its island's set of bodies the first time it touches something, the world's
/// arbiter tables and pools the first time that many pairs touch at once. Each first touch then costs a
/// few hundred bytes in the middle of a match (a glass bridge's every new row). Jitter offers no way to
/// size them, so they are given room here, once, when the world or the body is made. The member names
/// are Jitter's own; <see cref="Missing"/> lists any a new version no longer has (a test checks it is
/// empty), and without them the game runs as before, only allocating at first touches.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contacts and touching bodies a body has room for before its collections grow.</summary>
    public const int PerBody = 8;

    /// <summary>Room in each of the world's own collections, and arbiters made ready in its pool.</summary>
    public const int PerWorld = 256;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Members);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Members);
    private static readonly FieldInfo? BodyIsland = typeof(RigidBody).GetField("InternalIsland", Members);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Members);
    private static readonly FieldInfo? WorldArbiters = typeof(World).GetField("arbiters", Members);
    private static readonly FieldInfo? ArbiterShards = WorldArbiters?.FieldType.GetField("dictionaries", Members);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Members);

    /// <summary>The Jitter members this relies on that the library in use does not have.</summary>
    public static IReadOnlyList<string> Missing { get; } = new (string name, object? member)[]
    {
        ("RigidBody.InternalContacts", BodyContacts), ("RigidBody.InternalConnections", BodyConnections),
        ("RigidBody.InternalIsland", BodyIsland), ("Island.InternalBodies", IslandBodies),
        ("World.arbiters", WorldArbiters), ("World.arbiters.dictionaries", ArbiterShards), ("World.arbiterPool", ArbiterPool),
    }.Where(m => m.member is null).Select(m => m.name).ToArray();

    /// <summary>Room in the body's own collections and in its island's.</summary>
    public static void Presize(RigidBody body)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(PerBody);
        if (BodyConnections?.GetValue(body) is List<RigidBody> connections && connections.Capacity < PerBody) connections.Capacity = PerBody;
        if (BodyIsland?.GetValue(body) is { } island) (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(PerBody);
    }

    /// <summary>Room in every collection the world keeps, its arbiter tables, and a pool of ready arbiters.</summary>
    public static void Presize(World world)
    {
        foreach (var field in typeof(World).GetFields(Members)) EnsureCapacity(field.GetValue(world), PerWorld);
        if (ArbiterShards?.GetValue(WorldArbiters!.GetValue(world)) is Array shards)
        {
            foreach (var shard in shards) EnsureCapacity(shard, PerWorld / shards.Length + 1);
        }
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> pool)
        {
            while (pool.Count < PerWorld) pool.Push(new Arbiter());
        }
    }

    // Any list, set, dictionary, stack or queue: each has EnsureCapacity(int).
    private static void EnsureCapacity(object? collection, int capacity)
    {
        if (collection is not IEnumerable) return;
        var method = collection.GetType().GetMethod("EnsureCapacity", [typeof(int)]);
        method?.Invoke(collection, [capacity]);
    }
}
