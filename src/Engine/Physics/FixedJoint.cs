using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace BossToss.Engine.Physics;

/// <summary>
/// Welds two bodies together rigidly in their current relative pose (a cluster that breaks when
/// the joint is disabled or destroyed). A disabled weld keeps its library constraints, switched
/// off, and switches them on again from the bodies' new poses when it holds the same two library
/// bodies again: a pooled cluster welded anew makes nothing.
/// </summary>
public sealed class FixedJoint : PhysicsJoint
{
    [NotCopied] private BallSocket? _socket;
    [NotCopied] private FixedAngle? _angle;

    internal override void CreateConstraints(World world, RigidBody a, RigidBody b)
    {
        if (_socket is { IsValid: true } socket && _angle is { IsValid: true } angle
            && socket.Body1 == a && socket.Body2 == b && angle.Body1 == a && angle.Body2 == b)
        {
            socket.Initialize(a.Position);
            angle.Initialize();
            socket.ResetWarmStart();
            angle.ResetWarmStart();
            socket.IsEnabled = true;
            angle.IsEnabled = true;
            return;
        }
        RemoveConstraints(world);
        _socket = world.CreateConstraint<BallSocket>(a, b);
        _socket.Initialize(a.Position);
        _angle = world.CreateConstraint<FixedAngle>(a, b);
        _angle.Initialize();
    }

    internal override void SetAsideConstraints(World world)
    {
        if (_socket is { IsValid: true })
            _socket.IsEnabled = false;
        if (_angle is { IsValid: true })
            _angle.IsEnabled = false;
    }

    internal override void RemoveConstraints(World world)
    {
        if (_socket is { IsValid: true })
            world.Remove(_socket);
        if (_angle is { IsValid: true })
            world.Remove(_angle);
        _socket = null;
        _angle = null;
    }
}
