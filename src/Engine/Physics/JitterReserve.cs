using System.Collections;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace Paystair.Engine.Physics;

/// <summary>Sizes Jitter2's own tables before a race, so a busier moment mid-race (a pile of
/// spilled notes, the finish's splash) grows none of them: its contact and island pools are
/// filled up front, and its lists, dictionaries and bags get their room. Jitter has no public way
/// to size them, so they are reached by name; a name Jitter no longer has leaves that table to
/// grow as before (<see cref="MissingTables"/> names it, and a test checks there are none). Only
/// room and fresh pooled objects are added: no table changes its order, so no race changes.</summary>
internal static class JitterReserve
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Members);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Members);
    private static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Members);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Members);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Members);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Members);
    private static readonly FieldInfo? HandleToIsland = typeof(World).GetField("handleToIsland", Members);
    private static readonly FieldInfo? IslandsToSleep = typeof(World).GetField("inactivateIslands", Members);
    private static readonly FieldInfo?[] WorldLists =
    [
        typeof(World).GetField("islandRanges", Members),
        typeof(World).GetField("sortedContacts", Members),
        typeof(World).GetField("dispatchArbiters", Members),
        typeof(World).GetField("retiredArbiters", Members),
    ];
    private static readonly FieldInfo?[] WorldBags =
    [
        typeof(World).GetField("deferredArbiters", Members),
        typeof(World).GetField("brokenArbiters", Members),
    ];
    private static readonly FieldInfo? TreeMoved = typeof(DynamicTree).GetField("movedProxies", Members);
    private static readonly FieldInfo? TreeNodes = typeof(DynamicTree).GetField("nodes", Members);
    private static readonly FieldInfo? TreeFreeNodes = typeof(DynamicTree).GetField("freeNodes", Members);
    private static readonly FieldInfo? TreeTempList = typeof(DynamicTree).GetField("tempList", Members);

    /// <summary>Contacts and links one body keeps room for (a note lies on a board and touches a
    /// few others; a character touches its board, walls and notes).</summary>
    public const int BodyContactRoom = 8;

    /// <summary>Room for <paramref name="contacts"/> contacts at once among
    /// <paramref name="bodies"/> bodies; what is already larger stays.</summary>
    public static void World(World world, int bodies, int contacts)
    {
        if (Arbiters?.GetValue(world) is { } sharded
            && sharded.GetType().GetField("dictionaries", Members)?.GetValue(sharded) is Array shards)
        {
            int perShard = contacts / Math.Max(1, shards.Length) * 2 + 16; // keys hash unevenly
            foreach (var shard in shards)
                if (shard is Dictionary<ArbiterKey, Arbiter> d) d.EnsureCapacity(perShard);
        }
        if (ArbiterPool?.GetValue(world) is Stack<Arbiter> arbiters)
        {
            arbiters.EnsureCapacity(contacts);
            // fresh contacts wait under those given back: the order of reuse is Jitter's own
            Refill(arbiters, contacts, static () => new Arbiter());
        }
        if (IslandPool?.GetValue(world) is Stack<Island> islands)
        {
            islands.EnsureCapacity(bodies);
            Refill(islands, bodies / 2, static () =>
            {
                var island = new Island();
                Room(IslandBodies?.GetValue(island), BodyContactRoom);
                return island;
            });
        }
        if (HandleToIsland?.GetValue(world) is Dictionary<int, int> handles) handles.EnsureCapacity(bodies);
        // the finish's splash notes fall asleep together
        if (IslandsToSleep?.GetValue(world) is Stack<(Island, bool)> sleeping) sleeping.EnsureCapacity(bodies);
        foreach (var list in WorldLists) Room(list?.GetValue(world), contacts);
        foreach (var bag in WorldBags) BagRoom(bag?.GetValue(world), contacts);
        Tree(world.DynamicTree, bodies * 2);
    }

    /// <summary>Notes that can lie side by side on top of a static part with these bounds (a
    /// note covers about a fifth of a square metre), at least <see cref="BodyContactRoom"/>.</summary>
    public static int ContactRoomOnTop(in Jitter2.LinearMath.JBoundingBox box)
    {
        float area = (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
        if (area <= 0f) return BodyContactRoom;
        if (!float.IsFinite(area)) return BodyContactRoom;
        return (int)Math.Clamp(area * 5f, BodyContactRoom, MaxContactRoom);
    }

    private const int MaxContactRoom = 1024;

    /// <summary>Room in one body's own contact set and link list.</summary>
    public static void Body(RigidBody body, int contacts)
    {
        Room(BodyContacts?.GetValue(body), contacts);
        Room(BodyConnections?.GetValue(body), contacts);
    }

    private static void Tree(DynamicTree tree, int proxies)
    {
        BagRoom(TreeMoved?.GetValue(tree), proxies);
        Room(TreeTempList?.GetValue(tree), proxies);
        if (TreeFreeNodes?.GetValue(tree) is Stack<int> free) free.EnsureCapacity(proxies);
        // a node per proxy and one per pair of them
        if (TreeNodes?.GetValue(tree) is Array nodes && nodes.Length < 2 * proxies)
        {
            var larger = Array.CreateInstance(nodes.GetType().GetElementType()!, 2 * proxies);
            Array.Copy(nodes, larger, nodes.Length);
            TreeNodes.SetValue(tree, larger);
        }
    }

    private static void Refill<T>(Stack<T> pool, int count, Func<T> make)
    {
        if (pool.Count >= count) return;
        var given = pool.ToArray(); // top first
        pool.Clear();
        for (int i = given.Length; i < count; i++) pool.Push(make());
        for (int i = given.Length - 1; i >= 0; i--) pool.Push(given[i]);
    }

    private static void Room(object? table, int count)
    {
        switch (table)
        {
            case HashSet<Arbiter> set: set.EnsureCapacity(count); break;
            case HashSet<RigidBody> set: set.EnsureCapacity(count); break;
            case List<RigidBody> bodies:
                if (bodies.Capacity < count) bodies.Capacity = count;
                break;
            case IList list when table.GetType().GetProperty("Capacity") is { } capacity:
                if ((int)capacity.GetValue(list)! < count) capacity.SetValue(list, count);
                break;
        }
    }

    private static void BagRoom(object? bag, int count)
    {
        if (bag == null) return;
        var ensure = bag.GetType().GetMethod("EnsureCapacity", Members, [typeof(int)]);
        ensure?.Invoke(bag, [count]);
    }

    /// <summary>The tables this class sizes that this Jitter does not have by those names.</summary>
    public static IReadOnlyList<string> MissingTables()
    {
        var missing = new List<string>();
        void Check(FieldInfo? f, string name)
        {
            if (f == null) missing.Add(name);
        }
        Check(BodyContacts, "RigidBody.InternalContacts");
        Check(BodyConnections, "RigidBody.InternalConnections");
        Check(Arbiters, "World.arbiters");
        Check(ArbiterPool, "World.arbiterPool");
        Check(IslandPool, "World.islandPool");
        Check(IslandBodies, "Island.InternalBodies");
        Check(HandleToIsland, "World.handleToIsland");
        Check(IslandsToSleep, "World.inactivateIslands");
        for (int i = 0; i < WorldLists.Length; i++) Check(WorldLists[i], "World list " + i);
        for (int i = 0; i < WorldBags.Length; i++) Check(WorldBags[i], "World bag " + i);
        Check(TreeMoved, "DynamicTree.movedProxies");
        Check(TreeNodes, "DynamicTree.nodes");
        Check(TreeFreeNodes, "DynamicTree.freeNodes");
        Check(TreeTempList, "DynamicTree.tempList");
        if (typeof(World).GetField("arbiters", Members)?.FieldType.GetField("dictionaries", Members) == null) missing.Add("ShardedDictionary.dictionaries");
        var bagType = typeof(World).GetField("deferredArbiters", Members)?.FieldType;
        if (bagType?.GetMethod("EnsureCapacity", Members, [typeof(int)]) == null) missing.Add("SlimBag.EnsureCapacity");
        return missing;
    }
}
