using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Proxies one box query finds: a trigger's, a sweep's or an overlap test's.
    private readonly List<IDynamicTreeProxy> _queryHits = new(ObjectRoom);

    protected internal override void PhysicsStep(float fixedDeltaTime)
    {
        if (_disposed || fixedDeltaTime <= 0f)
            return;
        Flush();
        DetectMovedColliders();
        PushBodies(fixedDeltaTime);
        _stepping = true;
        try
        {
            _world.Step(fixedDeltaTime, false);
        }
        finally
        {
            _stepping = false;
        }
        WriteBack();
        CollectContactReports();
        UpdateTriggers();
        PruneEndedPairs();
        // Delivered here rather than after the step phase: the waits and tweens that resume
        // "after the physics step" belong to systems added before this one, and must see the
        // step's reports already handled.
        DeliverReports();
    }

    /// <summary>Transforms to bodies: teleports, kinematic follow, forces.</summary>
    private void PushBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var rigid = body.Rigid!;
            var t = body.Transform;
            switch (body.Type)
            {
                case BodyType.Dynamic:
                    if (t.Version != body.WrittenVersion)
                        TeleportToTransform(body);
                    var force = body.StepForce + body.ContinuousForce;
                    body.StepForce = Vector3.Zero;
                    if (force != Vector3.Zero)
                    {
                        var impulse = (force * dt).ToJitter();
                        rigid.ApplyImpulse(impulse, wakeup: true);
                    }
                    break;
                case BodyType.Kinematic:
                    var rotation = t.Rotation;
                    Follow(rigid, t.Position + Vector3.Transform(body.CenterOfMass, rotation), rotation, dt);
                    break;
                default:
                    if (t.Version != body.WrittenVersion)
                        TeleportToTransform(body);
                    break;
            }
        }
        for (int i = 0; i < _movers.Count; i++)
        {
            var mover = _movers[i];
            if (mover.OwnBody is { } own)
                Follow(own, mover.Transform.Position, Quaternion.Identity, dt);
        }
    }

    /// <summary>Gives a kinematic body the velocities that carry it to a pose in one step.</summary>
    private void Follow(RigidBody rigid, Vector3 targetPosition, Quaternion targetRotation, float dt)
    {
        var position = rigid.Position.ToNumerics();
        var velocity = (targetPosition - position) / dt;
        var current = rigid.Orientation.ToNumerics();
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(current));
        if (delta.W < 0f)
            delta = -delta;
        var angular = Vector3.Zero;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf > 1e-6f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        // A moving kinematic body wakes the sleepers it touches or carries by itself: nothing
        // else to do here (waking everything near it kept resting bodies beside a mover awake).
        rigid.Velocity = velocity.ToJitter();
        rigid.AngularVelocity = angular.ToJitter();
    }

    /// <summary>Bodies to transforms, parents before children; kinematic bodies land exactly on their targets.</summary>
    private void WriteBack()
    {
        if (_writeOrderDirty)
            RebuildWriteOrder();
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var body = _writeOrder[i];
            var rigid = body.Rigid!;
            var t = body.Transform;
            if (body.Type == BodyType.Dynamic)
            {
                if (!rigid.IsActive && t.Version == body.WrittenVersion)
                    continue;
                var rotation = rigid.Orientation.ToNumerics();
                var position = rigid.Position.ToNumerics() - Vector3.Transform(body.CenterOfMass, rotation);
                t.Position = position;
                t.Rotation = rotation;
            }
            else if (body.Type == BodyType.Kinematic)
            {
                var rotation = t.Rotation;
                var target = (t.Position + Vector3.Transform(body.CenterOfMass, rotation)).ToJitter();
                var orientation = rotation.ToJitter();
                // Only where the integration drifted: setting the pose disturbs resting neighbours.
                if (rigid.Position != target)
                    rigid.Position = target;
                if (rigid.Orientation != orientation)
                    rigid.Orientation = orientation;
            }
        }
        // After all writes: a parent's write moves its children's versions too.
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].WrittenVersion = _bodies[i].Transform.Version;
        for (int i = 0; i < _movers.Count; i++)
        {
            var mover = _movers[i];
            if (mover.OwnBody is { } own)
            {
                var target = mover.Transform.Position.ToJitter();
                if (own.Position != target)
                    own.Position = target;
            }
        }
    }
}
