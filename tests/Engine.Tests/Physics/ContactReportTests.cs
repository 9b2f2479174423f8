/*
 * Checks which contact reports reach a listener, how many there are and what they carry. Each test
 * puts ReportRecorder components on the objects of interest, runs the scene and reads the recorded
 * collisions. A report stands for the start of a touch between two colliders, so resting, sliding
 * or touching with several shapes adds none, while parting and meeting again does. The last two
 * tests also attach a log sink and require it to hold no errors.
 */
using System.Numerics;
using BossToss.Engine.Physics;

namespace BossToss.Engine.Tests.Physics;

public sealed class ContactReportTests
{
    [Fact]
    public void Dropped_box_reports_one_began_on_landing_and_none_while_resting()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var box = scene.Box("Crate", new Vector3(0f, 2f, 0f));
        var onBox = box.SceneObject.AddComponent<ReportRecorder>();
        var onFloor = floor.SceneObject.AddComponent<ReportRecorder>();

        scene.Steps(200);

        var hit = Assert.Single(onBox.Collisions);
        Assert.Same(floor, hit.Other);
        // The normal points toward the object that receives the report: up for the box and, in the
        // mirrored report further down, down for the floor.
        Assert.True(hit.Normal.Y > 0.9f, $"normal toward the box, was {hit.Normal}");
        Assert.True(hit.RelativeVelocity.Y < -3f, $"box was falling, relative velocity {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        var seen = Assert.Single(onFloor.Collisions);
        Assert.Same(box.SceneObject, seen.OtherObject);
        Assert.True(seen.Normal.Y < -0.9f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void One_report_per_collider_pair_however_many_shape_pairs_touch()
    {
        using var scene = new PhysicsScene();
        // A mesh floor of many triangles: the box touches several at once and slides over more.
        var mesh = scene.World.CreateObject("MeshFloor").AddComponent<MeshCollider>();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        // Nine by nine vertices one unit apart, from -4 to 4 on both axes, make 8 * 8 cells of two
        // triangles, 128 in all.
        for (int z = 0; z <= 8; z++)
        {
            for (int x = 0; x <= 8; x++)
                vertices.Add(new Vector3(x - 4f, 0f, z - 4f));
        }
        for (int z = 0; z < 8; z++)
        {
            for (int x = 0; x < 8; x++)
            {
                // Index of the cell's first corner in rows of nine; i + 9 is the corner one row
                // further along z. Cell 0 gives (0, 9, 1) and (1, 9, 10), both wound so that their
                // normals point up.
                int i = z * 9 + x;
                indices.AddRange([i, i + 9, i + 1, i + 1, i + 9, i + 10]);
            }
        }
        mesh.SetMesh(vertices, indices);
        var box = scene.Box("Crate", new Vector3(-2.5f, 1f, 0.5f), new Vector3(1.5f, 0.5f, 1.5f));
        // Low friction keeps the box sliding. Even without any loss it gets from -2.5 to 2.3 in 60
        // steps, and its edge at 3.05 is still on the mesh.
        box.Friction = 0.05f;
        var recorder = box.SceneObject.AddComponent<ReportRecorder>();
        // Lands the box before it is pushed, so its one report has been made and any further one
        // would come from the sliding.
        scene.Steps(40);
        box.Velocity = new Vector3(4f, 0f, 0f);
        scene.Steps(60);

        Assert.True(box.Transform.Position.X > 0f, "the box slid across many triangles");
        Assert.Single(recorder.Collisions);
    }

    [Fact]
    public void Child_collider_reports_to_its_object_and_to_the_body_object()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var body = scene.World.CreateObject("Cluster");
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        // The body's object has no collider of its own: its shape consists of the two child boxes,
        // placed evenly at either side so that it lands flat without drifting.
        var rigid = body.AddComponent<PhysicsBody>();
        var child = scene.World.CreateObject("Piece", body.Transform);
        child.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        child.AddComponent<BoxCollider>();
        var other = scene.World.CreateObject("Piece2", body.Transform);
        other.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0f);
        other.AddComponent<BoxCollider>();
        var onBody = body.AddComponent<ReportRecorder>();
        var onChild = child.AddComponent<ReportRecorder>();

        scene.Steps(100);

        // The body's object hears of both children, one report for each child collider, while a
        // child hears only of its own.
        Assert.Equal(2, onBody.Collisions.Count);
        var own = Assert.Single(onChild.Collisions);
        Assert.Same(child, own.Collider.SceneObject);
        Assert.Same(rigid, own.Collider.AttachedBody);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(body.Transform.Position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void Destroyed_listener_object_gets_no_report_and_nothing_is_logged()
    {
        using var scene = new PhysicsScene();
        var log = new MemoryLogSink();
        scene.World.Log.AddSink(log);
        scene.Floor();
        var box = scene.Box("Crate", new Vector3(0f, 1f, 0f));
        var recorder = box.SceneObject.AddComponent<ReportRecorder>();
        // After 0.1 s the box has dropped only about 5 cm of the half metre to the floor, so it is
        // destroyed in mid-air and the recorder must still be empty at the end.
        scene.Steps(5);
        box.SceneObject.Destroy();
        scene.Steps(60);

        Assert.Empty(recorder.Collisions);
        Assert.Empty(scene.Physics.Bodies);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A body turned kinematic loses its contacts with the static world inside the library, which
    /// reports no end for them: the contact table must not keep them, or a later rule change
    /// removes a dead contact and a later touch of the same pair goes unreported.
    /// </summary>
    [Fact]
    public void ContactDroppedByTheLibraryOnAKinematicSwitchIsForgotten()
    {
        using var scene = new PhysicsScene();
        var log = new MemoryLogSink();
        scene.World.Log.AddSink(log);
        var floor = scene.Floor();
        var box = scene.Box("Crate", new Vector3(0f, 0.6f, 0f));
        var boxCollider = box.SceneObject.GetComponent<BoxCollider>()!;
        var recorder = box.SceneObject.AddComponent<ReportRecorder>();
        scene.Steps(20);
        Assert.Single(recorder.Collisions);

        box.IsKinematic = true;
        // This is the rule change that would go looking for the contact the kinematic switch has
        // already dropped. It has to come after the switch, with steps following so that it takes
        // effect.
        scene.Physics.IgnoreCollision(boxCollider, floor);
        scene.Steps(2);
        scene.Physics.IgnoreCollision(boxCollider, floor, ignore: false);
        box.IsKinematic = false;
        // Lifted clear of the floor, so the landing is a new touch. A stale entry for the pair
        // would swallow the second report.
        box.Transform.Position = new Vector3(0f, 1.5f, 0f);
        scene.Steps(60);

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(2, recorder.Collisions.Count);
        Assert.Same(floor, recorder.Collisions[1].Other);
    }
}
