using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Room made up front in the physics library's growing tables. It starts them empty and grows
/// them on first use, and a level lays out a fresh body for every item that fell last time: their
/// first touches in play, and contacts between shapes the world has not seen before, would
/// otherwise make garbage in the middle of play. The world's own working lists and pools are
/// sized once for the busiest level (sizes seen after the bot played every level, with room
/// to spare), so the first level of a session plays without garbage too.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contacts of one body at once, counting the ones a step replaces: the ground and shaft triangles under it and its neighbours.</summary>
    public const int CONTACTS = 32;

    /// <summary>Moving bodies one body touches at once.</summary>
    public const int CONNECTIONS = 8;

    /// <summary>Contacts per shard of the world's contact table (the table has a prime number of shards, 17 here).</summary>
    public const int ARBITERS_PER_SHARD = 32;

    /// <summary>Bodies, contacts, islands and swept (continuous) shapes a level has at once; the busiest level needs about 220.</summary>
    public const int WORLD_ITEMS = 512;

    private const BindingFlags INSTANCE = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>A new body's contact and connection lists.</summary>
    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(CONTACTS);
        var connections = Connections(body);
        if (connections.Capacity < CONNECTIONS)
            connections.Capacity = CONNECTIONS;
    }

    /// <summary>A new world's contact table, working lists and pools, once.</summary>
    public static void Reserve(JWorld world)
    {
        var table = Field(world, "arbiters");
        if (Field(table, "dictionaries") is not IEnumerable shards)
            throw new MissingFieldException(table.GetType().Name, "dictionaries");
        foreach (var shard in shards)
            ((Dictionary<ArbiterKey, Arbiter>)shard).EnsureCapacity(ARBITERS_PER_SHARD);

        // The step's working lists, sized for a level's bodies and contacts.
        foreach (var name in (ReadOnlySpan<string>)["ccdBodies", "ccdBodySet", "ccdShapes", "ccdQueries", "ccdContacts", "ccdPairs", "handleToIsland", "sortedContacts", "dispatchArbiters", "retiredArbiters", "inactivateIslands", "deferredArbiters", "brokenArbiters"])
            Grow(Field(world, name), WORLD_ITEMS);
        foreach (var name in (ReadOnlySpan<string>)["islandRanges"])
            Grow(Field(world, name), WORLD_ITEMS / 8);
        Grow(Field(world.DynamicTree, "freeNodes"), 2 * WORLD_ITEMS);
        Grow(Field(world.DynamicTree, "movedProxies"), WORLD_ITEMS);

        // Pools the world takes from before it makes a new one: contacts, islands and one query per swept shape.
        var arbiters = (Stack<Arbiter>)Field(world, "arbiterPool");
        var islands = (Stack<Island>)Field(world, "islandPool");
        for (var i = 0; i < WORLD_ITEMS; i++)
        {
            arbiters.Push(new Arbiter());
            islands.Push(new Island());
        }
        var queries = (IList)Field(world, "ccdQueries");
        var query = queries.GetType().GetGenericArguments()[0];
        for (var i = queries.Count; i < WORLD_ITEMS; i++)
        {
            var made = Activator.CreateInstance(query, INSTANCE | BindingFlags.Public, null, [world], null)!;
            Grow(Field(made, "Hits"), 4);
            queries.Add(made);
        }
    }

    private static object Field(object owner, string name) =>
        owner.GetType().GetField(name, INSTANCE | BindingFlags.Public)?.GetValue(owner)
        ?? throw new MissingFieldException(owner.GetType().Name, name);

    /// <summary>At least <paramref name="capacity"/> room in a list, set, stack, dictionary or the library's own array-backed bag (while empty).</summary>
    private static void Grow(object collection, int capacity)
    {
        var type = collection.GetType();
        if (type.GetMethod("EnsureCapacity", [typeof(int)]) is { } ensure)
        {
            ensure.Invoke(collection, [capacity]);
            return;
        }
        if (type.GetProperty("Capacity") is { CanWrite: true } property)
        {
            if ((int)property.GetValue(collection)! < capacity)
                property.SetValue(collection, capacity);
            return;
        }
        var array = type.GetField("array", INSTANCE) ?? throw new MissingFieldException(type.Name, "array");
        var count = type.GetProperty("Count")?.GetValue(collection) as int? ?? throw new MissingMemberException(type.Name, "Count");
        if (count == 0 && ((Array)array.GetValue(collection)!).Length < capacity)
            array.SetValue(collection, Array.CreateInstance(array.FieldType.GetElementType()!, capacity));
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}
