using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace BossToss.Engine.Physics;

/// <summary>
/// Makes the library's bodies with room for their first few touches, and its pools of body groups
/// and contact records with the world. The library grows a body's connection list and contact set
/// on its first contacts, and makes groups and records at new highs of touching bodies, which
/// come mid-fight for a piece made at the level's start; here that is paid when the body or the
/// world is made. The field names are the library's (2.13); a renamed one fails at the first body or
/// world made, in every physics test.
/// </summary>
internal static class JitterBodies
{
    /// <summary>Bodies touched at once by a busy piece (a pile on the arena, the boss).</summary>
    public const int ExpectedTouches = 8;

    /// <summary>Contacts held at once by the busiest pieces (the boss, the bottom of a pile): their set is not regrown mid-fight.</summary>
    public const int ExpectedContacts = 20;

    /// <summary>Groups of touching bodies the world keeps in its pool, each with room for as many bodies, made with the world.</summary>
    public const int PooledIslands = 64;

    /// <summary>Bodies of one group of touching bodies (a projectile and the pile it hit).</summary>
    public const int IslandBodies = 16;

    /// <summary>Records of touching shape pairs the world keeps in its pool from its start: the busiest fights hold about this many at once.</summary>
    public const int PooledArbiters = 128;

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
        for (int i = 0; i < PooledIslands; i++)
        {
            var island = new Island();
            IslandBodiesSet(island).EnsureCapacity(IslandBodies);
            pool.Push(island);
        }
        var arbiters = ArbiterPool(world);
        for (int i = 0; i < PooledArbiters; i++)
            arbiters.Push(new Arbiter());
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
