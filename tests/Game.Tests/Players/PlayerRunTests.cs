/*
 * Runs the player across a flat floor with one held key and checks the whole chain from keyboard
 * to joystick to movement, facing and animation. The fixture has already settled the player on the
 * floor, so the test only presses a key, advances frames and reads the result, then releases the
 * key to see the run end.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Animation;
using BossToss.Engine.Rendering;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Players;

public class PlayerRunTests
{
    /// <summary>
    /// At yaw 90 the fixture's camera stands at (-9, 9, 0) looking along +X, so W must run toward
    /// (1, 0).
    /// </summary>
    [Theory]
    // camera yaw, key → expected world direction
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(0f, Key.D, 1f, 0f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(-90f, Key.Right, 0f, 1f)]
    [InlineData(180f, Key.Down, 0f, 1f)]
    public void The_joystick_runs_the_character_across_the_floor_relative_to_the_camera(float cameraYaw, Key key, float x, float z)
    {
        using var f = new PlayerFixture(cameraYaw);
        var start = f.Player.Position;
        f.World.Input.KeyDown(key);
        f.Host.RunFrames(50);

        var moved = f.Player.Position - start;
        // Fifty frames make one second, so the distance covered equals the speed.
        var expected = new Vector3(x, 0, z) * f.Player.GetMoveSpeed();
        Assert.True(Vector3.Distance(expected, moved with { Y = 0 }) < 0.3f, $"moved {moved}, expected about {expected}");
        Assert.InRange(f.Player.Position.Y, -0.05f, 0.05f);
        Assert.True(f.Player.characterController!.IsGrounded);
        // A dot product above 0.999 allows under three degrees of turning error.
        Assert.True(Vector3.Dot(f.Player.Transform.Forward, Vector3.Normalize(expected)) > 0.999f);
        // The run cycle plays: the legs swing instead of hanging in the rest pose.
        Assert.Equal("Run", f.Player.Animator!.CurrentState.Name);
        var thigh = f.Player.BonesRoot!.SceneObject.GetComponent<Rig>()!.Find(HumanoidBones.UpperLegL)!;
        Assert.True(Rotations.Angle(thigh.LocalRotation, Quaternion.Identity) > 10f);

        f.World.Input.KeyUp(key);
        f.Host.RunFrames(20);
        Assert.False(f.Player.Animator.GetFlag(PlayerAnimator.Run));
        Assert.Equal("Idle", f.Player.Animator.CurrentState.Name);
    }
}
