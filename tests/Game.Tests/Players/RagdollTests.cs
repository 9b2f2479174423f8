/*
 * Kills a running player and compares its bones with the ragdoll's by name, then lets physics run
 * and checks that the bodies come to rest low and the hat has moved over. The comparison must come
 * right after the hit, since a single frame would already move the ragdoll.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Players;

public class RagdollTests
{
    [Fact]
    public void The_ragdoll_starts_in_the_characters_pose_and_falls_as_physics()
    {
        using var f = new PlayerFixture(maxHp: 1);
        f.World.Input.KeyDown(Key.D);
        // Thirteen frames of running put the bones in mid-stride, so a ragdoll left in its rest
        // pose would fail.
        f.Host.RunFrames(13);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Rig.MapByName(f.Player.BonesRoot!, bones);

        f.HitFrom(f.Player.Position + new Vector3(0, 0, 4));

        var ragdoll = f.Player.Ragdoll!;
        var copied = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Rig.MapByName(ragdoll.Bone!, copied);
        Assert.Equal(bones.Count, copied.Count);
        foreach (var (name, bone) in bones)
        {
            Assert.True(Vector3.Distance(bone.Position, copied[name].Position) < 1e-4f, $"{name} at {copied[name].Position}, character's at {bone.Position}");
            Assert.True(Rotations.Angle(bone.Rotation, copied[name].Rotation) < 0.1f, $"{name} turned differently");
        }
        Assert.True(ragdoll.IsActive);
        Assert.All(ragdoll.Rigidbodies, b => Assert.False(b.IsKinematic));

        f.Host.RunFrames(150);
        foreach (var body in ragdoll.Rigidbodies)
        {
            var p = body.WorldCenterOfMass;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{body.Name} blew up");
            // The floor's surface is at 0; a centre of mass above 0.9 would mean a body that had
            // not fallen.
            Assert.InRange(p.Y, 0f, 0.9f);
        }
        // The hat slot rides the ragdoll's head now.
        var hat = ragdoll.SceneObject.GetComponentInChildren<BoneAttacher>()!;
        Assert.Same(copied["Head"], hat.Bone);
        Assert.False(f.Player.HatSlot!.ActiveSelf);
    }
}
