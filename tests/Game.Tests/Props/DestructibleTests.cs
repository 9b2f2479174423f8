/*
 * Tests a cluster of welded crates that breaks apart when something suitable falls on it. A helper
 * builds the cluster from a template, another drops a tagged box onto it, and the tests then run
 * frames and inspect the pieces. Breaking is checked by tag, by whether the falling object belongs
 * to the cluster, by the enabled state and by a direct call, including the delay before the pieces
 * become active. The last test covers the collision notifier by itself, since the cluster hears of
 * hits through it.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Game.Props;

namespace BossToss.Game.Tests.Props;

public sealed class DestructibleTests
{
    /// <summary>
    /// A template of two welded crates side by side and, inside the cluster but loose, a third
    /// crate held above the first; instantiated so that the copy's notifiers are the ones wired.
    /// </summary>
    private static DestroyableObject Cluster(ObjectScene scene, bool canDestroyByObstacle)
    {
        var template = scene.World.Templates.Create("Cluster");
        var a = scene.Interactable("A", new Vector3(0f, 0.5f, 0f), template.Transform);
        var b = scene.Interactable("B", new Vector3(1f, 0.5f, 0f), template.Transform);
        var loose = scene.Interactable("Loose", new Vector3(0f, 3f, 0f), template.Transform);
        // Being kinematic keeps this crate hanging at height 3 until a test releases it.
        loose.SceneObject.GetComponent<PhysicsBody>()!.IsKinematic = true;
        foreach (var piece in new[] { a, b, loose })
            piece.SceneObject.AddComponent<ColliderNotifier>();
        a.SceneObject.AddComponent<FixedJoint>().ConnectedBody = b.SceneObject.GetComponent<PhysicsBody>();
        template.AddComponent<DestroyableObject>(d =>
        {
            d.CanDestroyByObstacle = canDestroyByObstacle;
            d.leadRigidbody = a.SceneObject.GetComponent<PhysicsBody>();
        });
        return scene.World.Instantiate(template).GetComponent<DestroyableObject>()!;
    }

    private static PhysicsBody Dropper(ObjectScene scene, string tag, Transform? parent = null)
    {
        var o = scene.World.CreateObject("Dropper", parent);
        o.Tag = tag;
        // The 0.6 m box spans heights 1.9 to 2.5, so it starts below the hanging crate, whose
        // underside is at 2.5, and drops 0.9 m onto crate A, whose top is at 1.
        o.Transform.Position = new Vector3(0f, 2.2f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        return o.AddComponent<PhysicsBody>();
    }

    [Theory]
    [InlineData(InteractableObject.Tag, false, true)]
    [InlineData("Obstacle", true, true)]
    [InlineData("Obstacle", false, false)]
    [InlineData("Untagged", true, false)]
    public void A_falling_object_breaks_the_cluster_by_its_tag(string tag, bool canDestroyByObstacle, bool breaks)
    {
        using var scene = new ObjectScene();
        var cluster = Cluster(scene, canDestroyByObstacle);
        var root = cluster.Transform;
        // The root and the pieces are captured now because the cluster may be destroyed by the
        // time they are inspected.
        var pieces = cluster.interactableObjects.ToArray();
        scene.Frames(5);
        Dropper(scene, tag);

        // At 50 frames a second this is 0.8 s, enough for the fall of 0.9 m plus the 150 ms before
        // the pieces become active.
        scene.Frames(40);

        Assert.Equal(breaks, !cluster.IsAlive());
        Assert.Equal(breaks, pieces.All(p => p.Transform.Parent is null));
        // Only A carries a joint, so All is false exactly while that joint exists. For a surviving
        // cluster, the All checks here show that at least one piece is unchanged, not that every
        // piece is.
        Assert.Equal(breaks, pieces.All(p => p.SceneObject.GetComponent<FixedJoint>() is null));
        Assert.Equal(breaks, pieces.All(p => p.IsActive));
        Assert.Equal(!breaks, root.Children.Count == 3);
    }

    [Fact]
    public void One_of_its_own_pieces_falling_on_it_does_not_break_it()
    {
        using var scene = new ObjectScene();
        var cluster = Cluster(scene, canDestroyByObstacle: true);
        scene.Frames(5);
        // This crate has the interactable tag, which breaks a cluster when a foreign object
        // carries it, so belonging to the cluster is what must make the difference.
        var loose = cluster.interactableObjects.Single(p => p.Name == "Loose");
        loose.Rigidbody!.IsKinematic = false;

        scene.Frames(60);

        // Resting on crate A puts its centre at 1.5, down from 3. Without this check the test
        // would also pass if the crate had never landed.
        Assert.True(loose.Transform.Position.Y < 1.6f, $"the loose piece fell onto the cluster (y {loose.Transform.Position.Y})");
        Assert.True(cluster.IsAlive());
        Assert.All(cluster.interactableObjects, p => Assert.False(p.IsActive));
    }

    [Fact]
    public void The_pieces_come_loose_at_once_and_become_grabbable_150_ms_later()
    {
        using var scene = new ObjectScene();
        var cluster = Cluster(scene, canDestroyByObstacle: false);
        var pieces = cluster.interactableObjects.ToArray();
        // Relies on A, the crate holding the joint, being first in the list.
        var joint = pieces[0].SceneObject.GetComponent<FixedJoint>()!;
        scene.Frames(2);

        cluster.DestroyJoints();

        Assert.False(joint.IsAlive());
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        Assert.False(cluster.IsAlive());
        // Six frames are 120 ms and the two further on make 160 ms, so the checks sit on either
        // side of the 150 ms delay. The cluster is already gone by then, so the delayed activation
        // must not depend on it being alive.
        scene.Frames(6);
        Assert.All(pieces, p => Assert.False(p.IsActive));
        scene.Frames(2);
        Assert.All(pieces, p => Assert.True(p.IsActive));
    }

    [Fact]
    public void A_disabled_cluster_ignores_hits()
    {
        using var scene = new ObjectScene();
        var cluster = Cluster(scene, canDestroyByObstacle: false);
        cluster.IsEnabled = false;
        scene.Frames(5);
        // This tag breaks an enabled cluster, so survival here comes from the disabled state.
        Dropper(scene, InteractableObject.Tag);

        scene.Frames(40);

        Assert.True(cluster.IsAlive());
    }

    [Fact]
    public void A_notifier_forwards_its_collisions_and_a_copy_keeps_no_subscriber()
    {
        using var scene = new ObjectScene();
        var template = scene.World.Templates.Create("Ball");
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        template.AddComponent<PhysicsBody>();
        var original = template.AddComponent<ColliderNotifier>();
        int originalCalls = 0;
        // Subscribed on the template before copying. If the copy inherited the handler, its
        // landing on the floor would raise this count.
        original.CollisionEnter += (in Collision _) => originalCalls++;

        var copy = scene.World.Instantiate(template).GetComponent<ColliderNotifier>()!;
        copy.Transform.Position = new Vector3(0f, 2f, 0f);
        var others = new List<string>();
        copy.CollisionEnter += (in Collision c) => others.Add(c.OtherObject.Name);

        scene.Frames(60);

        Assert.Contains("Floor", others);
        Assert.Equal(0, originalCalls);
    }
}
