using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hushfield.Platform.Physics;

/// <summary>
/// Jitter grows its contact bookkeeping the first time it needs more room, inside a step: the first
/// touch of a new surface, two bodies meeting or parting, an island falling asleep would each leave
/// garbage in a frame of play. Jitter has no capacity settings, so the room is reserved up front
/// through its fields, found by name in the pinned package (a field not found is logged and left to
/// grow as before): the world's arbiter dictionaries (one per shard); its pools of spare arbiters and
/// islands, filled here; its bags and lists of arbiters to revisit and announce; the solver's queues
/// of deferred contacts; the islands falling asleep; the broad phase's moved proxies, free nodes and
/// the queue that places a moved proxy; the deterministic solver's sorted lists and island map; each
/// body's contact set, connections and island; and, once per thread, the narrow phase's penetration
/// buffers and the queues that split an island.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Arbiters per shard: a shard holds about a seventeenth of the touching shape pairs.</summary>
    public const int ArbitersPerShard = 64;

    /// <summary>Surfaces one body touches at once (a capsule in a corner on a stair is about six).</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Moving bodies one moving body touches at once.</summary>
    public const int ConnectionsPerBody = 8;

    /// <summary>Arbiters, islands and tree nodes let go of in one step.</summary>
    public const int SpareObjects = 256;

    /// <summary>Islands made ready for bodies that part (a door swinging off the player).</summary>
    public const int SpareIslandsMade = 32;

    /// <summary>Contacts, constraints and islands the deterministic solver sorts in one step.</summary>
    public const int SortedEntries = 1024;

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Private);
    private static readonly FieldInfo? Contacts = typeof(RigidBody).GetField("InternalContacts", Private);
    private static readonly FieldInfo? Connections = typeof(RigidBody).GetField("InternalConnections", Private);
    private static readonly FieldInfo? Shards = Arbiters?.FieldType.GetField("dictionaries", Private);
    private static readonly FieldInfo? SpareArbiters = typeof(World).GetField("arbiterPool", Private);
    private static readonly FieldInfo? SpareIslands = typeof(World).GetField("islandPool", Private);
    private static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", Private);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Private);
    private static readonly FieldInfo? DeferredArbiters = typeof(World).GetField("deferredArbiters", Private);
    private static readonly FieldInfo? BrokenArbiters = typeof(World).GetField("brokenArbiters", Private);
    private static readonly FieldInfo? MovedProxies = typeof(DynamicTree).GetField("movedProxies", Private);
    private static readonly FieldInfo? NewArbiters = typeof(World).GetField("dispatchArbiters", Private);
    private static readonly FieldInfo? RetiredArbiters = typeof(World).GetField("retiredArbiters", Private);
    private static readonly FieldInfo? PlacementQueue = typeof(DynamicTree).GetField("priorityQueue", Private);
    private static readonly FieldInfo? Sleepers = typeof(World).GetField("inactivateIslands", Private);
    private static readonly FieldInfo? IslandOfBody = typeof(World).GetField("handleToIsland", Private);
    private static readonly FieldInfo?[] SortedLists =
        Array.ConvertAll(new[] { "islandRanges", "sortedContacts", "sortedSmallConstraints", "sortedConstraints" }, name => typeof(World).GetField(name, Private));
    private static readonly FieldInfo?[] DeferredQueues =
        Array.ConvertAll(new[] { "deferredContacts", "deferredConstraints", "deferredSmallConstraints" }, name => typeof(World).GetField(name, Private));

    private const BindingFlags Static = BindingFlags.NonPublic | BindingFlags.Static;
    private static readonly Type? IslandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    private static readonly string[] IslandQueues = { "leftSearchQueue", "rightSearchQueue" };
    private static readonly string[] IslandLists = { "visitedBodiesLeft", "visitedBodiesRight" };

    /// <summary>
    /// Every Jitter member reached here by name and whether the loaded Jitter has it: the package is
    /// pinned to one version, and a test reads this to say which member an update renamed.
    /// </summary>
    internal static IEnumerable<(string Member, bool Found)> Members()
    {
        (string, FieldInfo?)[] fields =
        {
            ("World.arbiters", Arbiters), ("arbiters.dictionaries", Shards), ("RigidBody.InternalContacts", Contacts),
            ("RigidBody.InternalConnections", Connections), ("World.arbiterPool", SpareArbiters), ("World.islandPool", SpareIslands),
            ("DynamicTree.freeNodes", FreeNodes), ("Island.InternalBodies", IslandBodies), ("World.deferredArbiters", DeferredArbiters),
            ("World.brokenArbiters", BrokenArbiters), ("DynamicTree.movedProxies", MovedProxies), ("World.dispatchArbiters", NewArbiters),
            ("World.retiredArbiters", RetiredArbiters), ("DynamicTree.priorityQueue", PlacementQueue), ("World.inactivateIslands", Sleepers),
            ("World.deferredContacts", DeferredQueues[0]), ("World.deferredConstraints", DeferredQueues[1]),
            ("World.deferredSmallConstraints", DeferredQueues[2]), ("World.handleToIsland", IslandOfBody),
            ("World.islandRanges", SortedLists[0]), ("World.sortedContacts", SortedLists[1]),
            ("World.sortedSmallConstraints", SortedLists[2]), ("World.sortedConstraints", SortedLists[3]),
        };
        foreach (var (name, field) in fields) yield return (name, field != null);
        foreach (var (name, bag) in new[] { ("deferredArbiters", DeferredArbiters), ("brokenArbiters", BrokenArbiters), ("movedProxies", MovedProxies) })
            foreach (var member in new[] { "array", "counter" })
                yield return ($"{name}.{member}", bag?.FieldType.GetField(member, Private) != null);
        foreach (var name in IslandQueues.Concat(IslandLists))
            yield return ($"IslandHelper.{name}", IslandHelper?.GetField(name, Static) != null);
    }

    /// <summary>True when every field this relies on was found in the loaded Jitter.</summary>
    public static bool Supported =>
        Shards != null && Contacts != null && Connections != null && SpareArbiters != null && SpareIslands != null && FreeNodes != null
        && IslandBodies != null && DeferredArbiters != null && BrokenArbiters != null && MovedProxies != null
        && NewArbiters != null && RetiredArbiters != null && PlacementQueue != null && Sleepers != null && Array.TrueForAll(DeferredQueues, f => f != null)
        && IslandOfBody != null && Array.TrueForAll(SortedLists, f => f != null);

    /// <summary>Reserves the world's room and this thread's buffers; warns when Jitter changed.</summary>
    public static void ReserveWorld(World world, DebugLog log)
    {
        WarmPenetrationBuffers();
        ReserveIslandSearch();
        if (!Supported || Shards!.GetValue(Arbiters!.GetValue(world)) is not Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            log.Warn("physics: this Jitter keeps its contacts elsewhere; the first touch of a surface may allocate in play");
            return;
        }
        foreach (var shard in shards) shard.EnsureCapacity(ArbitersPerShard);
        if (SpareArbiters!.GetValue(world) is Stack<Arbiter> arbiters)
        {
            arbiters.EnsureCapacity(SpareObjects);
            for (int i = 0; i < SpareObjects; i++) arbiters.Push(new Arbiter());
        }
        if (SpareIslands!.GetValue(world) is Stack<Island> islands)
        {
            islands.EnsureCapacity(SpareObjects);
            for (int i = 0; i < SpareIslandsMade; i++)
            {
                var island = new Island();
                ReserveIsland(island);
                islands.Push(island);
            }
        }
        (FreeNodes!.GetValue(world.DynamicTree) as Stack<int>)?.EnsureCapacity(SpareObjects);
        ReserveBag(DeferredArbiters!.GetValue(world));
        ReserveBag(BrokenArbiters!.GetValue(world));
        ReserveBag(MovedProxies!.GetValue(world.DynamicTree));
        ReserveList(NewArbiters!.GetValue(world) as List<Arbiter>);
        ReserveList(RetiredArbiters!.GetValue(world) as List<Arbiter>);
        (PlacementQueue!.GetValue(world.DynamicTree) as PriorityQueue<int, double>)?.EnsureCapacity(SpareObjects);
        (Sleepers!.GetValue(world) as Stack<(Island, bool)>)?.EnsureCapacity(SpareObjects);
        // The deterministic solver's per-step sort: its lists and the body-to-island map.
        (IslandOfBody!.GetValue(world) as Dictionary<int, int>)?.EnsureCapacity(SortedEntries);
        foreach (var field in SortedLists) ReserveAny(field!.GetValue(world) as System.Collections.IList);
        // Made on first use per thread; the game steps on its own thread, which is this one.
        foreach (var field in DeferredQueues)
            (field!.GetValue(world) as ThreadLocal<Queue<int>>)?.Value?.EnsureCapacity(SpareObjects);
    }

    /// <summary>Reserves a new body's contact room.</summary>
    public static void ReserveBody(RigidBody body)
    {
        (Contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        if (Connections?.GetValue(body) is List<RigidBody> connections && connections.Capacity < ConnectionsPerBody)
            connections.Capacity = ConnectionsPerBody;
        ReserveIsland(body.Island);
    }

    // Jitter's bags start with room for four and double when full; an empty one is given room now.
    private static void ReserveBag(object? bag)
    {
        var type = bag?.GetType();
        var items = type?.GetField("array", Private);
        if (items?.GetValue(bag) is not Array array || type!.GetField("counter", Private)?.GetValue(bag) is not 0 || array.Length >= SpareObjects) return;
        items.SetValue(bag, Array.CreateInstance(array.GetType().GetElementType()!, SpareObjects));
    }

    // Splitting an island walks it from both sides with queues and lists kept per thread, made on first use.
    private static void ReserveIslandSearch()
    {
        foreach (var name in IslandQueues)
            if (IslandHelper?.GetField(name, Static) is { } field && field.GetValue(null) == null) field.SetValue(null, new Queue<RigidBody>(SpareObjects));
        foreach (var name in IslandLists)
            if (IslandHelper?.GetField(name, Static) is { } field && field.GetValue(null) == null) field.SetValue(null, new List<RigidBody>(SpareObjects));
    }

    // The sort's lists hold Jitter's own private entry types, so their capacity is set by reflection.
    private static void ReserveAny(System.Collections.IList? list)
    {
        var capacity = list?.GetType().GetProperty(nameof(List<int>.Capacity));
        if (capacity?.GetValue(list) is int now && now < SortedEntries) capacity.SetValue(list, SortedEntries);
    }

    private static void ReserveList(List<Arbiter>? list)
    {
        if (list != null && list.Capacity < SpareObjects) list.Capacity = SpareObjects;
    }

    private static void ReserveIsland(Island island) => (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(ConnectionsPerBody);

    // The first deep overlap on a thread sizes the narrow phase's buffers (about 35 KB); two spheres
    // in one place take that path now instead of in the first hard landing.
    private static void WarmPenetrationBuffers()
    {
        var sphere = new SphereShape(0.5f);
        NarrowPhase.Collision(sphere, sphere, JQuaternion.Identity, JVector.Zero, out _, out _, out _, out _);
    }
}
