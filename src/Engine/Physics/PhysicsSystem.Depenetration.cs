using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private const int MaxDepenetrationPasses = 4;

    private readonly CapsuleShape _moverCapsuleProbe = new(0.5f, 1f);
    private readonly SphereShape _moverSphereProbe = new(0.5f);

    /// <summary>
    /// Moves the capsule centred at <paramref name="centre"/> out of the static and kinematic
    /// colliders it touches or sinks into, to one skin width clear of each. The sweeps cannot do
    /// this themselves: a sweep that starts in contact reports distance 0 with no usable normal,
    /// and the hit is skipped, so a mover spawned on or in the floor would fall through it.
    /// Dynamic bodies are left alone: the mover's kinematic capsule pushes those out of its way.
    /// </summary>
    private void Depenetrate(CharacterMover mover, ref Vector3 centre)
    {
        float skin = mover.SkinWidth;
        // Closer than this counts as touching: well under the skin the moves keep, so that a mover
        // resting where its last sweep left it (one skin clear) is never nudged.
        float touching = 0.25f * skin;
        var probe = MoverProbe(mover);
        var probeOrientation = JQuaternion.Identity;
        float reachY = mover.BuiltRadius + mover.BuiltHalfLength + skin;
        float reachXZ = mover.BuiltRadius + skin;
        _sweeping = mover;
        try
        {
            for (int pass = 0; pass < MaxDepenetrationPasses; pass++)
            {
                bool moved = false;
                var c = centre.ToJitter();
                var box = new JBoundingBox(c - new JVector(reachXZ, reachY, reachXZ), c + new JVector(reachXZ, reachY, reachXZ));
                _queryHits.Clear();
                _world.DynamicTree.Query(_queryHits, box);
                for (int i = 0; i < _queryHits.Count; i++)
                {
                    if (_queryHits[i] is not RigidBodyShape shape || !AcceptForSweep(_queryHits[i]))
                        continue;
                    if (shape.RigidBody is not { } rigid || rigid.MotionType == MotionType.Dynamic)
                        continue;
                    var position = centre.ToJitter();
                    var orientation = rigid.Orientation;
                    var bodyPosition = rigid.Position;
                    if (!NarrowPhase.Collision(in probe, in shape, in probeOrientation, in orientation, in position, in bodyPosition,
                            out _, out _, out var normal, out float penetration))
                        continue;
                    if (penetration <= -touching)
                        continue;
                    // The normal points from the mover toward the obstacle.
                    var n = normal.ToNumerics();
                    if (n.LengthSquared() < 1e-12f)
                        continue;
                    centre -= Vector3.Normalize(n) * (penetration + skin);
                    moved = true;
                }
                _queryHits.Clear();
                if (!moved)
                    break;
            }
        }
        finally
        {
            _sweeping = null;
        }
    }

    private RigidBodyShape MoverProbe(CharacterMover mover)
    {
        if (mover.BuiltHalfLength > 0f)
        {
            _moverCapsuleProbe.Radius = mover.BuiltRadius;
            _moverCapsuleProbe.Length = 2f * mover.BuiltHalfLength;
            return _moverCapsuleProbe;
        }
        _moverSphereProbe.Radius = mover.BuiltRadius;
        return _moverSphereProbe;
    }
}
