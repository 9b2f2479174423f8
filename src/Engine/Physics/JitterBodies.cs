using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace BossToss.Engine.Physics;

/// <summary>
/// Makes the library's bodies with room for their first few touches. The library grows a body's
/// connection list and contact set on its first contacts, which come mid-fight for a piece made
/// at the level's start; here that is paid when the body is made. The field names are the
/// library's (2.13); a renamed one fails at the first body made, in every physics test.
/// </summary>
internal static class JitterBodies
{
    /// <summary>Bodies touched and contacts held at once by a busy piece (a pile on the arena, the boss).</summary>
    public const int ExpectedTouches = 8;

    public static RigidBody Create(World world)
    {
        var rigid = world.CreateRigidBody();
        Connections(rigid).EnsureCapacity(ExpectedTouches);
        Contacts(rigid).EnsureCapacity(ExpectedTouches);
        return rigid;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);
}
