using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Towerbreak.Engine;

/// <summary>
/// Jitter grows its stores of contacts, islands and pooled contact records the first time a step needs more of them
/// than ever before, and a body's own set of contacts starts empty: coins that land, touch each other and rest on the
/// ground grew them in play for years of levels. A world and each body are given room up front instead, for more
/// than a level holds at its busiest. The stores are not public: if a newer Jitter renames one, that store grows as
/// it always did (and the test of a level's allocations fails).
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contact records a world has room for: five times the pairs of a level at its busiest.</summary>
    public const int MostContacts = 256;

    /// <summary>Bodies whose islands a world's step can sort without growing its lookup.</summary>
    public const int MostBodies = 1024;

    /// <summary>What one moving body touches at once: the ground, a wall and the coins around it.</summary>
    public const int MostContactsOfAMovingBody = 8;

    /// <summary>What one still body (the ground, a wall) can have lying on it: every coin a level throws out.</summary>
    public const int MostContactsOfAStillBody = 64;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>Spare islands a world keeps for groups of touching bodies that split apart.</summary>
    public const int SpareIslands = 64;

    [ProcessWide("where Jitter keeps an island's bodies: fixed by the Jitter the process loaded")]
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Fields);

    [ProcessWide("where Jitter keeps a body's contacts: fixed by the Jitter the process loaded")]
    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);

    [ProcessWide("where Jitter keeps the moving bodies a body touches: fixed by the Jitter the process loaded")]
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);

    /// <summary>Gives a new world room for <see cref="MostContacts"/> contacts and <see cref="MostBodies"/> bodies.</summary>
    public static void Reserve(Jitter2.World world)
    {
        // Stores of Jitter's own private types can only be grown through their method; the others directly.
        foreach (var name in (ReadOnlySpan<string>)["sortedContacts", "islandRanges", "deferredArbiters", "brokenArbiters"])
        {
            Grow(Field(world, name), MostContacts);
        }

        Grow(Field(world.DynamicTree, "movedProxies"), MostBodies);
        (Field(world, "dispatchArbiters") as List<Arbiter>)?.EnsureCapacity(MostContacts);
        (Field(world, "retiredArbiters") as List<Arbiter>)?.EnsureCapacity(MostContacts);
        (Field(world, "handleToIsland") as Dictionary<int, int>)?.EnsureCapacity(MostBodies);
        (Field(world, "inactivateIslands") as Stack<(Island, bool)>)?.EnsureCapacity(MostBodies);
        if (Field(world, "arbiters") is { } sharded && Field(sharded, "dictionaries") is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            // Contacts fall into the shards by their key's hash: each has room for a busy level on its own.
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(MostContacts / 4);
            }
        }

        if (Field(world, "arbiterPool") is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(MostContacts);
            while (pool.Count < MostContacts)
            {
                pool.Push(new Arbiter());
            }
        }

        if (Field(world, "islandPool") is Stack<Island> islands)
        {
            islands.EnsureCapacity(MostBodies);
            while (islands.Count < SpareIslands)
            {
                var island = new Island();
                Reserve(island);
                islands.Push(island);
            }
        }
    }

    /// <summary>Gives a new body room for the contacts it can have at once, by its motion.</summary>
    public static void Reserve(RigidBody body, bool moving)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(moving ? MostContactsOfAMovingBody : MostContactsOfAStillBody);
        if (moving)
        {
            (BodyConnections?.GetValue(body) as List<RigidBody>)?.EnsureCapacity(MostContactsOfAMovingBody);
            Reserve(body.Island);
        }
    }

    /// <summary>Room in an island for a moving body and the ones around it that it may gather.</summary>
    private static void Reserve(Island island) =>
        (IslandBodies?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(MostContactsOfAMovingBody);

    private static object? Field(object owner, string name) => owner.GetType().GetField(name, Fields)?.GetValue(owner);

    private static void Grow(object? store, int capacity) =>
        store?.GetType().GetMethod("EnsureCapacity", Fields, [typeof(int)])?.Invoke(store, [capacity]);
}
