/*
 * Checks welds and ragdoll joints: that they hold bodies together, let go when told to and are
 * made again when bodies return to play. WeldedCluster builds four boxes joined to the first,
 * PooledCluster takes such a cluster out of play and back, and Ragdoll builds a jointed humanoid.
 * Joints come into force during a step, so the tests take one before they read IsHolding or
 * measure offsets. The pooling tests also require that repeated returns allocate nothing.
 */
using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.TestSupport;

namespace BossToss.Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>
    /// Makes a two by two square of 0.5 boxes spaced 0.6 apart, so they never touch and only the
    /// welds hold them. The joints sit on piece 0 and fan out from it: joints[0] holds piece 1,
    /// joints[2] holds piece 3. They are added to the caller's list.
    /// </summary>
    internal static List<PhysicsBody> WeldedCluster(PhysicsScene scene, Vector3 at, List<FixedJoint> joints)
    {
        var root = scene.World.CreateObject("Cluster");
        var pieces = new List<PhysicsBody>();
        for (int i = 0; i < 4; i++)
        {
            // Integer division gives the row and the remainder the column, so piece 3 is at (0.6,
            // 0.6).
            var piece = scene.Box($"Piece{i}", at + new Vector3(i % 2 * 0.6f, i / 2 * 0.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), parent: root.Transform);
            pieces.Add(piece);
        }
        for (int i = 1; i < 4; i++)
        {
            var joint = pieces[0].SceneObject.AddComponent<FixedJoint>();
            joint.ConnectedBody = pieces[i];
            joints.Add(joint);
        }
        return pieces;
    }

    [Fact]
    public void Welded_boxes_move_as_one_until_the_joints_are_destroyed()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var joints = new List<FixedJoint>();
        var pieces = WeldedCluster(scene, new Vector3(0f, 3f, 0f), joints);
        foreach (var piece in pieces)
            piece.UseGravity = false;
        scene.Steps(1);
        // Measured before anything turns, so rotating these offsets by the first piece's rotation
        // gives where a rigid cluster's other pieces must be.
        var offsets = pieces.Select(p => p.Transform.Position - pieces[0].Transform.Position).ToArray();

        // Only the first body is driven; the joints carry the rest along and it tumbles as one.
        pieces[0].AddVelocityChange(new Vector3(4f, 0f, 0f));
        // An upward push beside the centre makes the cluster spin, so the check covers rotation as
        // well as travel.
        pieces[0].ApplyImpulseAtPoint(new Vector3(0f, 0.3f, 0f), pieces[0].Transform.Position + new Vector3(0.25f, 0f, 0f));
        scene.Steps(30);
        Assert.True(pieces[0].Transform.Position.X > 0.8f);
        var turn = Quaternion.Normalize(pieces[0].Transform.Rotation);
        for (int i = 1; i < 4; i++)
        {
            var expected = Vector3.Transform(offsets[i], turn);
            var actual = pieces[i].Transform.Position - pieces[0].Transform.Position;
            Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"piece {i} off by {Vector3.Distance(expected, actual)}");
        }

        foreach (var joint in joints)
            joint.Destroy();
        foreach (var piece in pieces)
            piece.UseGravity = true;
        scene.Steps(150);

        Assert.All(joints, j => Assert.False(j.IsHolding));
        // Apart, the pieces land separately: the formation is broken and each lies on the floor or a neighbour.
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Y, 0.2f, 0.8f));
        Assert.Contains(pieces, p => p.Transform.Position.Y < 0.3f);
        var finalTurn = Quaternion.Normalize(pieces[0].Transform.Rotation);
        float broken = 0f;
        for (int i = 1; i < 4; i++)
        {
            // Where the piece would be had the welds held. At least one piece must be more than
            // 0.2 away from that place.
            var rigidOffset = Vector3.Transform(offsets[i], finalTurn);
            broken = MathF.Max(broken, Vector3.Distance(rigidOffset, pieces[i].Transform.Position - pieces[0].Transform.Position));
        }
        Assert.True(broken > 0.2f, $"the pieces kept their formation (largest change {broken})");
    }

    [Fact]
    public void A_cluster_welded_again_after_its_pieces_left_holds_at_its_new_pose_and_makes_no_constraints()
    {
        using var scene = new PhysicsScene();
        var cluster = new PooledCluster(scene);
        var (pieces, joints, offsets) = (cluster.Pieces, cluster.Joints, cluster.Offsets);
        // Another body joining and leaving meanwhile may take a spare library body; the cluster's own come back to it.
        var stranger = scene.Box("Stranger", new Vector3(0f, 10f, 0f));
        // Read before it is raised in Cycle, so the stranger is switched on in even cycles and off
        // in odd ones, and a run of ten cycles has it both join and leave.
        int cycle = 0;

        // Broken, out of play, put back in place at a new pose and welded again, as a pool does.
        void Cycle()
        {
            cluster.Leave();
            stranger.SceneObject.SetActive(cycle % 2 == 0);
            scene.Steps(1);
            cluster.ComeBack(++cycle);
        }
        // Warm-up: spare library bodies and set-aside welds have to exist before a cycle can do
        // without allocating.
        for (int i = 0; i < 10; i++)
            Cycle();

        Assert.Equal(0, SteadyAllocation.Bytes(() =>
        {
            for (int i = 0; i < 10; i++)
                Cycle();
        }));
        // Zero bytes alone could mean that nothing was welded. The push and the offset check below
        // show that the reused welds carry load at the new pose.
        Assert.All(joints, j => Assert.True(j.IsHolding));
        pieces[0].AddVelocityChange(new Vector3(3f, 0f, 0f));
        pieces[0].ApplyImpulseAtPoint(new Vector3(0f, 0.3f, 0f), pieces[0].Transform.Position + new Vector3(0.25f, 0f, 0f));
        scene.Steps(30);
        var turn = Quaternion.Normalize(pieces[0].Transform.Rotation);
        for (int i = 1; i < 4; i++)
        {
            var actual = pieces[i].Transform.Position - pieces[0].Transform.Position;
            Assert.True(Vector3.Distance(Vector3.Transform(offsets[i], turn), actual) < 0.05f, $"piece {i} off by {Vector3.Distance(Vector3.Transform(offsets[i], turn), actual)}");
        }
    }

    [Fact]
    public void A_cluster_waiting_out_of_play_keeps_its_library_bodies_and_welds_when_new_bodies_join()
    {
        using var scene = new PhysicsScene();
        var cluster = new PooledCluster(scene);
        int round = 0;
        // The counter lives outside the loop because the measured rounds below continue it, so
        // poses and newcomer positions go on changing.
        for (; round < 10; round++)
        {
            cluster.Leave();
            scene.Steps(1);
            cluster.ComeBack(round);
        }

        // Each round a new body joins while the pieces wait, with no spare library body free of
        // their set-aside welds: taking one of theirs would make the cluster weld anew on its return.
        // Only the cluster's return counts (the newcomer is new objects); the least of a few rounds.
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++, round++)
        {
            cluster.Leave();
            scene.Box($"Newcomer{round}", new Vector3(20f + 3f * round, 10f, 0f), type: BodyType.Kinematic);
            scene.Steps(1);
            // One run only, as ComeBack has to follow a Leave: a repeat would measure a cluster
            // that is already in play.
            least = Math.Min(least, SteadyAllocation.Bytes(() => cluster.ComeBack(round), runs: 1));
        }
        Assert.Equal(0, least);
        Assert.All(cluster.Joints, j => Assert.True(j.IsHolding));
    }

    [Fact]
    public void A_ragdoll_dropped_on_the_floor_comes_to_rest_with_every_bone_above_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var bones = Ragdoll.Build(scene.World, new Vector3(0f, 2f, 0f));
        bones[0].ApplyImpulse(new Vector3(3f, 0f, 2f));

        // Eight seconds, enough for the tumbling to die down before speeds are checked.
        scene.Steps(400);

        Assert.Equal(10, bones.Count);
        foreach (var bone in bones)
        {
            var p = bone.WorldCenterOfMass;
            // The sum is finite only if no coordinate is NaN or infinite, so one test covers all
            // three.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{bone.Name} blew up");
            Assert.True(p.Y > 0f, $"{bone.Name} under the floor at {p}");
            Assert.True(p.Y < 0.6f, $"{bone.Name} not lying down at {p}");
            Assert.True(bone.Velocity.Length() < 0.1f, $"{bone.Name} still moving at {bone.Velocity}");
            Assert.True(Vector3.Distance(p, bones[0].WorldCenterOfMass) < 1.5f, $"{bone.Name} torn off");
        }
        Assert.All(scene.World.FindAll<RagdollJoint>(), j => Assert.True(j.IsHolding));
    }

    [Fact]
    public void Deactivating_a_jointed_body_releases_it_and_reactivating_remakes_the_joint()
    {
        using var scene = new PhysicsScene();
        var joints = new List<FixedJoint>();
        var pieces = WeldedCluster(scene, new Vector3(0f, 3f, 0f), joints);
        scene.Steps(1);
        Assert.True(joints[0].IsHolding);
        // Piece 1 is the far end of joints[0], while the joint component itself stays enabled on
        // piece 0. The loss of a connected body must release that weld alone, and joints[1] to
        // piece 2 keeps holding.
        pieces[1].SceneObject.SetActive(false);
        scene.Steps(1);
        Assert.False(joints[0].IsHolding);
        Assert.True(joints[1].IsHolding);
        pieces[1].SceneObject.SetActive(true);
        scene.Steps(1);
        Assert.True(joints[0].IsHolding);
    }
}

/// <summary>A welded cluster of four weightless boxes that leaves play and comes back, as a pool's object does.</summary>
internal sealed class PooledCluster
{
    private readonly PhysicsScene _scene;

    /// <summary>
    /// Takes one step after welding, so the joints are made and the offsets are measured on a
    /// settled, unturned cluster.
    /// </summary>
    public PooledCluster(PhysicsScene scene)
    {
        _scene = scene;
        Pieces = JointTests.WeldedCluster(scene, Vector3.Zero, Joints);
        foreach (var piece in Pieces)
            piece.UseGravity = false;
        scene.Steps(1);
        Offsets = Pieces.Select(p => p.Transform.Position - Pieces[0].Transform.Position).ToArray();
    }

    public List<PhysicsBody> Pieces { get; }

    /// <summary>
    /// Filled by WeldedCluster in the constructor. The initialiser runs before the constructor's
    /// body, so the list exists when it is passed.
    /// </summary>
    public List<FixedJoint> Joints { get; } = new();

    /// <summary>Each piece's place from the first's, as welded.</summary>
    public Vector3[] Offsets { get; }

    /// <summary>Broken (a step with the welds off), then out of play.</summary>
    public void Leave()
    {
        foreach (var joint in Joints)
            joint.Enabled = false;
        // This step has the welds released while the bodies are still in play; only then do the
        // pieces leave.
        _scene.Steps(1);
        foreach (var piece in Pieces)
            piece.SceneObject.SetActive(false);
    }

    /// <summary>Back in play at a pose that changes with the round, welded again, a step taken.</summary>
    public void ComeBack(int round)
    {
        // Placed before activation, so the bodies enter the simulation at the new pose. Only
        // positions are set: the offsets fit as long as the pieces have not turned since they were
        // measured.
        for (int i = 0; i < Pieces.Count; i++)
            Pieces[i].Transform.Position = new Vector3(round % 5, 2f, 0f) + Offsets[i];
        foreach (var piece in Pieces)
            piece.SceneObject.SetActive(true);
        // Welded last, when both ends of each joint are active and in place, so the joint fixes
        // the intended offsets.
        foreach (var joint in Joints)
            joint.Enabled = true;
        _scene.Steps(1);
    }
}

/// <summary>A 10-bone humanoid of capsules (hips, chest with head, arms, legs), hips first, joined by ragdoll joints.</summary>
internal static class Ragdoll
{
    /// <summary>
    /// Creates the bones from the hips outwards, since each one needs its parent's body for the
    /// joint. The positions passed in are relative to the ragdoll's origin and not to the parent
    /// bone. The lowest capsule ends 0.97 below that origin, so a drop from y = 2 starts about a
    /// metre above the floor.
    /// </summary>
    public static List<PhysicsBody> Build(GameWorld world, Vector3 at)
    {
        var bones = new List<PhysicsBody>();
        var root = world.CreateObject("Ragdoll");
        root.Transform.Position = at;
        // Adds one bone to the list and returns its body for use as a parent. Without a parent
        // there is no joint, and swing and twist go unused, which is why the hips pass zeros.
        PhysicsBody Bone(string name, PhysicsBody? parent, Vector3 local, Vector3 axis, float length, float radius, float swing, float twist)
        {
            var o = world.CreateObject(name, (parent?.Transform ?? root.Transform));
            // Set in world space, so a parent that is already turned, such as a sideways arm, does
            // not shift its child.
            o.Transform.Position = at + local;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            // Height includes the round caps. The hips, with length 0.2 and radius 0.15, are 0.5
            // high and reach from 0.15 below their origin to 0.35 above it, which is where the
            // chest starts.
            capsule.Height = length + 2f * radius;
            // The bone starts at its joint and runs along the axis.
            o.Transform.Rotation = FromUp(axis);
            capsule.Center = new Vector3(0f, length / 2f, 0f);
            var body = o.AddComponent<PhysicsBody>();
            body.Mass = 3f;
            if (parent is not null)
            {
                var joint = o.AddComponent<RagdollJoint>();
                joint.ConnectedBody = parent;
                joint.SwingLimit = swing;
                // The twist range is symmetric about the pose the bones are built in.
                joint.TwistMin = -twist;
                joint.TwistMax = twist;
            }
            bones.Add(body);
            return body;
        }

        var hips = Bone("Hips", null, Vector3.Zero, Vector3.UnitY, 0.2f, 0.15f, 0f, 0f);
        var chest = Bone("Chest", hips, new Vector3(0f, 0.35f, 0f), Vector3.UnitY, 0.45f, 0.16f, 30f, 20f);
        var upperArmL = Bone("UpperArmL", chest, new Vector3(-0.25f, 0.7f, 0f), -Vector3.UnitX, 0.25f, 0.06f, 80f, 30f);
        // The upper arm's axis ends at x = -0.5 and its cap at -0.56. Starting at -0.6 with a
        // radius of 0.05, the lower arm reaches back to -0.55, so the two capsules just overlap.
        Bone("LowerArmL", upperArmL, new Vector3(-0.6f, 0.7f, 0f), -Vector3.UnitX, 0.25f, 0.05f, 70f, 10f);
        var upperArmR = Bone("UpperArmR", chest, new Vector3(0.25f, 0.7f, 0f), Vector3.UnitX, 0.25f, 0.06f, 80f, 30f);
        Bone("LowerArmR", upperArmR, new Vector3(0.6f, 0.7f, 0f), Vector3.UnitX, 0.25f, 0.05f, 70f, 10f);
        var thighL = Bone("ThighL", hips, new Vector3(-0.12f, -0.05f, 0f), -Vector3.UnitY, 0.35f, 0.08f, 60f, 20f);
        Bone("ShinL", thighL, new Vector3(-0.12f, -0.55f, 0f), -Vector3.UnitY, 0.35f, 0.07f, 60f, 10f);
        var thighR = Bone("ThighR", hips, new Vector3(0.12f, -0.05f, 0f), -Vector3.UnitY, 0.35f, 0.08f, 60f, 20f);
        Bone("ShinR", thighR, new Vector3(0.12f, -0.55f, 0f), -Vector3.UnitY, 0.35f, 0.07f, 60f, 10f);
        return bones;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="axis"/>.</summary>
    private static Quaternion FromUp(Vector3 axis)
    {
        axis = Vector3.Normalize(axis);
        float dot = Vector3.Dot(Vector3.UnitY, axis);
        // Near parallel, the cross product shrinks to zero and normalising it would give NaN, so
        // both ends are handled apart. The hips and chest take this branch.
        if (dot > 0.9999f)
            return Quaternion.Identity;
        // Straight down, as for the legs: a half turn about any horizontal axis does it, and X is
        // as good as another.
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(dot));
    }
}
