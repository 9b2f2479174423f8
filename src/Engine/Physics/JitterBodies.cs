using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace BossToss.Engine.Physics;

/// <summary>
/// Makes the library's bodies with room for their first few touches, and its pools of body groups
/// and contact records and its step's tables with the world. The library grows a body's
/// connection list and contact set on its first contacts, makes groups and records at new highs of
/// touching bodies, and grows its tables of touching pairs, moved shapes and sorted contacts at new
/// highs too, which come mid-fight for a piece made at the level's start; here that is paid when
/// the body or the world is made. The field names are the library's (2.13); a renamed one fails at
/// the first body or world made, in every physics test.
/// </summary>
internal static class JitterBodies
{
    /// <summary>Bodies touched at once by a busy piece (the bottom of a pile on the arena, the boss).</summary>
    public const int ExpectedTouches = 16;

    /// <summary>Contacts held at once by the busiest pieces (the boss, the bottom of a pile): their set is not regrown mid-fight.</summary>
    public const int ExpectedContacts = 20;

    /// <summary>Groups of touching bodies the world keeps in its pool, each with room for as many bodies, made with the world: a fight has about a hundred (every body at rest alone is one).</summary>
    public const int PooledIslands = 128;

    /// <summary>Bodies of one group of touching bodies (a projectile and the pile it hit).</summary>
    public const int IslandBodies = 16;

    /// <summary>Records of touching shape pairs the world keeps in its pool from its start: the busiest fights hold up to about this many at once.</summary>
    public const int PooledArbiters = 256;

    /// <summary>Shapes moved in one step, and joints held at once, in a busy fight.</summary>
    public const int StepObjects = 256;

    /// <summary>Shape pairs that the continuous collision test of fast bodies (flying projectiles) holds at once.</summary>
    public const int FastPairs = 32;

    /// <summary>Shapes of fast bodies tested at once (every piece of a flying projectile), and the hits each may find in one step.</summary>
    public const int FastShapes = 16;

    public const int FastShapeHits = 8;

    public static RigidBody Create(World world)
    {
        var rigid = world.CreateRigidBody();
        Connections(rigid).EnsureCapacity(ExpectedTouches);
        Contacts(rigid).EnsureCapacity(ExpectedContacts);
        return rigid;
    }

    /// <summary>
    /// Fills the library's pools of body groups and of contact records: it makes a group, and
    /// grows its set of bodies, whenever touching bodies form one more group than ever before,
    /// and a record whenever more shape pairs touch than ever before, which comes mid-fight.
    /// </summary>
    public static void WarmPools(World world)
    {
        var pool = IslandPool(world);
        // Groups and records the library makes past its pool come back to it too.
        pool.EnsureCapacity(2 * PooledIslands);
        for (int i = 0; i < PooledIslands; i++)
        {
            var island = new Island();
            IslandBodiesSet(island).EnsureCapacity(IslandBodies);
            pool.Push(island);
        }
        var arbiters = ArbiterPool(world);
        arbiters.EnsureCapacity(2 * PooledArbiters);
        for (int i = 0; i < PooledArbiters; i++)
            arbiters.Push(new Arbiter());
        WarmStepTables(world);
    }

    /// <summary>
    /// Gives the tables the library's step fills anew every step room for a busy fight: its table of
    /// touching pairs (split in parts by key, each grown by itself), the pairs and queries of fast
    /// bodies, the groups' ranges, the sorted contacts and joints, and the lists of moved shapes and
    /// of records made, removed and broken. Their types are the library's own, out of reach by name, so they
    /// are found by their fields once here.
    /// </summary>
    private static void WarmStepTables(World world)
    {
        // A build compiled wholly ahead of time has no code for List<T>.EnsureCapacity over the
        // library's own value types, nor the library's private fields: there the tables grow at
        // their first highs, as the library makes them.
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return;
        var shards = (Dictionary<ArbiterKey, Arbiter>[])LibraryField(LibraryField(world, "arbiters"), "dictionaries");
        int perShard = (2 * PooledArbiters + shards.Length - 1) / shards.Length;
        foreach (var shard in shards)
            shard.EnsureCapacity(perShard);
        ((Dictionary<ArbiterKey, Arbiter>)LibraryField(world, "ccdPairs")).EnsureCapacity(FastPairs);
        ((Dictionary<int, int>)LibraryField(world, "handleToIsland")).EnsureCapacity(2 * PooledIslands);
        EnsureListCapacity(LibraryField(world, "islandRanges"), 2 * PooledIslands);
        EnsureListCapacity(LibraryField(world, "sortedContacts"), 2 * PooledArbiters);
        EnsureListCapacity(LibraryField(world, "sortedConstraints"), StepObjects);
        EnsureListCapacity(LibraryField(world, "sortedSmallConstraints"), StepObjects);
        EnsureListCapacity(LibraryField(world, "dispatchArbiters"), PooledArbiters);
        EnsureListCapacity(LibraryField(world, "retiredArbiters"), PooledArbiters);
        GrowEmptyBag(LibraryField(world, "deferredArbiters"), PooledArbiters);
        GrowEmptyBag(LibraryField(world, "brokenArbiters"), PooledArbiters);
        GrowEmptyBag(LibraryField(world.DynamicTree, "movedProxies"), StepObjects);
        WarmFastQueries(world);
    }

    /// <summary>
    /// The library keeps one query object per shape of a fast body tested at once, made at a new
    /// high of such shapes and reused after; here they are made ahead, each with room for its hits.
    /// </summary>
    private static void WarmFastQueries(World world)
    {
        var queries = (System.Collections.IList)LibraryField(world, "ccdQueries");
        if (queries.Count > 0)
            return;
        EnsureListCapacity(queries, FastShapes);
        var type = queries.GetType().GetGenericArguments()[0];
        for (int i = 0; i < FastShapes; i++)
        {
            var query = Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [world], null)
                ?? throw new MissingMethodException(type.FullName, ".ctor");
            var hits = query.GetType().GetField("Hits", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.GetValue(query)
                ?? throw new MissingFieldException(type.FullName, "Hits");
            EnsureListCapacity(hits, FastShapeHits);
            queries.Add(query);
        }
        EnsureListCapacity(LibraryField(world, "ccdBodies"), FastShapes);
        EnsureListCapacity(LibraryField(world, "ccdShapes"), FastShapes);
        EnsureListCapacity(LibraryField(world, "ccdContacts"), FastPairs);
        ((HashSet<RigidBody>)LibraryField(world, "ccdBodySet")).EnsureCapacity(FastShapes);
    }

    private static object LibraryField(object owner, string name) =>
        owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(owner)
        ?? throw new MissingFieldException(owner.GetType().FullName, name);

    private static void EnsureListCapacity(object list, int capacity)
    {
        var ensure = list.GetType().GetMethod(nameof(List<int>.EnsureCapacity), [typeof(int)])
            ?? throw new MissingMethodException(list.GetType().FullName, nameof(List<int>.EnsureCapacity));
        ensure.Invoke(list, [capacity]);
    }

    /// <summary>A bag of the library (an array and a count) that holds nothing yet gets a larger array.</summary>
    private static void GrowEmptyBag(object bag, int capacity)
    {
        var type = bag.GetType();
        var array = type.GetField("array", BindingFlags.Instance | BindingFlags.NonPublic) ?? throw new MissingFieldException(type.FullName, "array");
        var current = (Array)array.GetValue(bag)!;
        if ((int)LibraryField(bag, "counter") != 0 || current.Length >= capacity)
            return;
        array.SetValue(bag, Array.CreateInstance(current.GetType().GetElementType()!, capacity));
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodiesSet(Island island);
}
