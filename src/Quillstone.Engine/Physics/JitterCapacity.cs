using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Room made up front in the physics library's growing tables. It starts them empty and grows
/// them on first use, and a level lays out a fresh body for every item that fell last time: their
/// first touches in play, and contacts between shapes the world has not seen before, would
/// otherwise make garbage in the middle of play.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contacts of one body at once, counting the ones a step replaces: the ground and shaft triangles under it and its neighbours.</summary>
    public const int CONTACTS = 32;

    /// <summary>Moving bodies one body touches at once.</summary>
    public const int CONNECTIONS = 8;

    /// <summary>Contacts per shard of the world's contact table (the table has a prime number of shards, 17 here).</summary>
    public const int ARBITERS_PER_SHARD = 32;

    /// <summary>A new body's contact and connection lists.</summary>
    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(CONTACTS);
        var connections = Connections(body);
        if (connections.Capacity < CONNECTIONS)
            connections.Capacity = CONNECTIONS;
    }

    /// <summary>A new world's contact table, once.</summary>
    public static void Reserve(JWorld world)
    {
        const BindingFlags INSTANCE = BindingFlags.Instance | BindingFlags.NonPublic;
        var table = typeof(JWorld).GetField("arbiters", INSTANCE)?.GetValue(world)
            ?? throw new MissingFieldException(nameof(JWorld), "arbiters");
        var shards = table.GetType().GetField("dictionaries", INSTANCE)?.GetValue(table) as IEnumerable
            ?? throw new MissingFieldException(table.GetType().Name, "dictionaries");
        foreach (var shard in shards)
            ((Dictionary<ArbiterKey, Arbiter>)shard).EnsureCapacity(ARBITERS_PER_SHARD);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}
