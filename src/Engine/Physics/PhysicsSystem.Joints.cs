/*
 * Keeps the joints between bodies, and builds or withdraws their constraints in the library's
 * world as bodies come and go. Adding a joint only registers it; FlushJoints makes the constraints
 * once the bodies it needs have a rigid body, and Release undoes that while the joint stays listed
 * for another try. Both keep _jointPairs in step, which CanTouch reads to stop jointed bodies
 * colliding.
 */
namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<PhysicsJoint> _joints = new(ObjectRoom);
    /// <summary>
    /// How many made joints switch off contact between a pair of bodies. CanTouch tests only for
    /// the key, so a count must never stay at zero.
    /// </summary>
    private readonly Dictionary<long, int> _jointPairs = new(ObjectRoom);

    /// <summary>
    /// The smaller sequence goes in the upper half, so argument order does not matter: 7 and 3, or
    /// 3 and 7, both give 3 * 2^32 + 7.
    /// </summary>
    private static long BodyPairKey(PhysicsBody a, PhysicsBody b)
    {
        int low = Math.Min(a.Sequence, b.Sequence);
        int high = Math.Max(a.Sequence, b.Sequence);
        return ((long)low << 32) | (uint)high;
    }

    internal void AddJoint(PhysicsJoint joint)
    {
        if (joint.InPhysics || _disposed)
            return;
        joint.System = this;
        if (joint.Sequence == 0)
            joint.Sequence = ++_nextSequence;
        joint.InPhysics = true;
        InsertBySequence(_joints, joint);
    }

    internal void RemoveJoint(PhysicsJoint joint)
    {
        if (!joint.InPhysics)
            return;
        Release(joint);
        joint.InPhysics = false;
        _joints.Remove(joint);
    }

    /// <summary>A joint is destroyed: what it kept set aside leaves the library's world.</summary>
    internal void DropJoint(PhysicsJoint joint)
    {
        RemoveJoint(joint);
        if (!_disposed)
            joint.RemoveConstraints(_world);
    }

    /// <summary>A joint setting changed: it is made again at the next flush, from the current poses.</summary>
    internal void RemakeJoint(PhysicsJoint joint)
    {
        if (joint.InPhysics)
            Release(joint);
    }

    private void FlushJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.BodyA is not null)
                continue;
            var body = joint.SceneObject.GetComponent<PhysicsBody>();
            var other = joint.ConnectedBody;
            // Not ready, or joined to itself: left unmade, so the next flush looks again. A null
            // ConnectedBody is allowed and ties the body to NullBody.
            if (body?.Rigid is null || (other is not null && (other.Rigid is null || other == body)))
                continue;
            joint.CreateConstraints(_world, body.Rigid, other?.Rigid ?? _world.NullBody);
            joint.BodyA = body;
            joint.BodyB = other;
            // Stored so that Release reverses exactly what was counted here, even if
            // EnableCollision changes in between.
            joint.CountsPair = other is not null && !joint.EnableCollision;
            if (joint.CountsPair)
            {
                long key = BodyPairKey(body, other!);
                _jointPairs[key] = _jointPairs.GetValueOrDefault(key) + 1;
                RemoveFilteredContacts();
            }
            body.Wake();
            other?.Wake();
        }
    }

    private void Release(PhysicsJoint joint)
    {
        var body = joint.BodyA;
        if (body is null)
            return;
        var other = joint.BodyB;
        joint.SetAsideConstraints(_world);
        if (other is not null && joint.CountsPair)
        {
            long key = BodyPairKey(body, other);
            // With two joints on a pair, the first release leaves 1 and contact stays off; the
            // second reaches 0 and drops the key.
            int count = _jointPairs.GetValueOrDefault(key) - 1;
            if (count > 0)
                _jointPairs[key] = count;
            else
                _jointPairs.Remove(key);
        }
        joint.CountsPair = false;
        body.Wake();
        other?.Wake();
        joint.BodyA = null;
        joint.BodyB = null;
    }

    /// <summary>A body leaves: its joints' constraints go; each joint is made again when both bodies are back.</summary>
    private void ReleaseJointsOf(PhysicsBody body)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.BodyA == body || joint.BodyB == body)
                Release(joint);
        }
    }
}
