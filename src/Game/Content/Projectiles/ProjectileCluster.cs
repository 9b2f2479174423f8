using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Content.Models;
using BossToss.Game.Props;

namespace BossToss.Game.Content.Projectiles;

/// <summary>
/// Builds a boss projectile template: a root with the <see cref="Bullet"/> and the
/// <see cref="DestroyableObject"/> of its cluster, and calm level objects as its pieces, each with
/// its body, collider and <see cref="ColliderNotifier"/>, welded to the first piece (the lead body,
/// the one the charge carries and the attack drives).
/// </summary>
internal static class ProjectileCluster
{
    public static SceneObject Build(GameWorld world, string name, Objects.PropParts piece, IReadOnlyList<(Vector3 Position, Vector3 Euler)> places, Vector3 additionalAim)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(places);
        var root = world.Templates.Create(name);
        PhysicsBody? lead = null;
        for (int i = 0; i < places.Count; i++)
        {
            var part = world.CreateObject(name + " piece " + i, root.Transform);
            part.Transform.LocalPosition = places[i].Position;
            part.Transform.LocalRotation = Rotations.Euler(places[i].Euler);
            piece.Dress(world, part);
            part.AddComponent<ColliderNotifier>();
            var body = part.GetComponent<PhysicsBody>()!;
            if (lead is null)
                lead = body;
            else
                part.AddComponent<FixedJoint>().ConnectedBody = lead;
        }
        var breakage = root.AddComponent<DestroyableObject>(d => d.leadRigidbody = lead);
        var trail = world.Templates.Get(BossEffects.TrailName);
        root.AddComponent<Bullet>(b =>
        {
            b.DestroyableObject = breakage;
            b.AdditionalAim = additionalAim;
            b.Trail = trail;
        });
        return root;
    }
}
