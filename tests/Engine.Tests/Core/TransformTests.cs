/*
 * Checks how transforms combine poses down a hierarchy, change parents, order siblings, find
 * descendants and report changes. Each test builds a small tree in its own world, changes one
 * transform and reads the result through another, so that stale cached poses would show. Positions
 * and directions go through AssertClose because rotating floats leaves small errors.
 */
using System.Numerics;
using BossToss.Engine;

namespace BossToss.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no objects or scene roots
    /// carry over; Dispose ends the world after the case.
    /// </summary>
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_scale_rotation_and_translation_down_the_hierarchy()
    {
        var parent = _world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local point is scaled first, then turned, then moved: (0,0,1) becomes (0,0,2), a yaw
        // of 90 degrees takes +Z to +X giving (2,0,0), and the parent's position makes it
        // (12,0,0).
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        AssertClose(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // A direction is turned only and keeps its length, while a vector below is also scaled to
        // 2; neither takes the parent's position.
        AssertClose(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        AssertClose(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));

        // Moving the parent later moves the cached child pose too.
        parent.Position = Vector3.Zero;
        // The child's pose was already read above, so this fails if moving the parent does not
        // invalidate what the child has cached.
        AssertClose(new Vector3(2, 0, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_or_the_local_pose(bool keepWorldPose)
    {
        var a = _world.CreateObject("A").Transform;
        a.Position = new Vector3(5, 0, 0);
        a.Rotation = Rotations.Euler(0, 90, 0);
        var child = _world.CreateObject("Child").Transform;
        child.Position = new Vector3(1, 2, 3);
        var rotation = Rotations.Euler(0, 30, 0);
        child.Rotation = rotation;

        child.SetParent(a, keepWorldPose);

        if (keepWorldPose)
        {
            AssertClose(new Vector3(1, 2, 3), child.Position);
            Assert.True(Rotations.Angle(rotation, child.Rotation) < 0.01f);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), child.LocalPosition);
            // With the local pose kept, the child jumps in the world: (1,2,3) turned by 90 degrees
            // is (3,2,-1), and the parent's 5 on X makes it (8,2,-1).
            AssertClose(a.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        }
        Assert.Same(a, child.Parent);
        Assert.Same(a, child.Root);
        // An object with a parent is not a scene root; it leaves the list here and must be back in
        // it once detached.
        Assert.DoesNotContain(child.SceneObject, _world.Scenes.ActiveScene.Roots);

        child.SetParent(null);
        // SetParent without its second argument keeps the world pose, so both cases stay where the
        // first reparenting left them.
        AssertClose(keepWorldPose ? new Vector3(1, 2, 3) : a.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        Assert.Contains(child.SceneObject, _world.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = _world.CreateObject("A").Transform;
        var b = _world.CreateObject("B", a).Transform;
        // A is already B's parent, so accepting this would close a loop that walks to the root
        // could not leave.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = _world.CreateObject("P").Transform;
        var first = _world.CreateObject("1", parent).Transform;
        var second = _world.CreateObject("2", parent).Transform;
        var third = _world.CreateObject("3", parent).Transform;

        first.SetAsLastSibling();
        Assert.Equal(["2", "3", "1"], parent.Children.Select(c => c.SceneObject.Name));
        third.SiblingIndex = 0;
        Assert.Equal(["3", "2", "1"], parent.Children.Select(c => c.SceneObject.Name));
        // The index of a sibling nobody moved follows from the others: second was at 0 after the
        // first change and is pushed to 1.
        Assert.Equal(1, second.SiblingIndex);
    }

    [Fact]
    public void Find_walks_paths_and_look_at_points_forward_at_the_target()
    {
        var root = _world.CreateObject("Root").Transform;
        var arm = _world.CreateObject("Arm", root).Transform;
        var hand = _world.CreateObject("Hand", arm).Transform;
        Assert.Same(hand, root.Find("Arm/Hand"));
        // A path with a missing last part gives null, not the deepest match.
        Assert.Null(root.Find("Arm/Foot"));
        // FindDeep needs no path: Hand is a grandchild of Root.
        Assert.Same(hand, root.FindDeep("Hand"));

        root.Position = new Vector3(0, 0, 0);
        root.LookAt(new Vector3(3, 0, 0));
        AssertClose(Vector3.UnitX, root.Forward);

        root.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // The pivot is the root's own position, so only its orientation changes: +X turned by 90
        // degrees about Y is -Z.
        AssertClose(-Vector3.UnitZ, root.Forward);
    }

    [Fact]
    public void Version_moves_for_descendants_when_an_ancestor_moves()
    {
        var parent = _world.CreateObject("P").Transform;
        var child = _world.CreateObject("C", parent).Transform;
        int before = child.Version;
        parent.LocalPosition = new Vector3(1, 0, 0);
        // Only inequality is checked, so callers may compare versions for change but should not
        // count on the size of the step.
        Assert.NotEqual(before, child.Version);
    }

    /// <summary>A hand made with room for what it grabs: each level's first grab parents an object there.</summary>
    [Fact]
    public void A_parent_with_room_made_ahead_takes_its_children_without_allocating()
    {
        var hands = Enumerable.Range(0, 4).Select(i => _world.CreateObject($"Hand{i}").Transform).ToList();
        foreach (var hand in hands)
            hand.EnsureChildCapacity(2);
        var held = _world.CreateObject("Held").Transform;
        int next = 0;
        // The first SetParent runs outside the measurement, so that one-time costs of the call are
        // not charged to the hands with reserved room.
        held.SetParent(hands[next++]);

        // Each call takes a hand that has had no child yet. Four hands less the one used above
        // leave three calls; a fourth would run past the list.
        Assert.Equal(0, SteadyAllocation.Bytes(() => held.SetParent(hands[next++], keepWorldPose: true)));
        Assert.Same(hands[next - 1], held.Parent);
        Assert.Equal(0, hands[0].ChildCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => held.EnsureChildCapacity(-1));
    }
}
