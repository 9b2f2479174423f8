using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace BossToss.Engine.Physics;

/// <summary>Welds two bodies together rigidly in their current relative pose (a cluster that breaks when the joint is destroyed).</summary>
public sealed class FixedJoint : PhysicsJoint
{
    [NotCopied] private WeldJoint? _weld;

    internal override void CreateConstraints(World world, RigidBody a, RigidBody b)
    {
        _weld = new WeldJoint(world, a, b, a.Position);
    }

    internal override void RemoveConstraints(World world)
    {
        _weld?.Remove();
        _weld = null;
    }
}
