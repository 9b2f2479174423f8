/*
 * Checks that a camera shake turns the parent of the camera object, not the camera itself, and
 * that the parent comes back to its earlier rotation. The test builds a rig, starts shakes some
 * frames apart, steps the host frame by frame and records the largest angle off rest. It then
 * waits for the running count to reach zero and compares the end pose with the start.
 */
using BossToss.Engine;
using System.Numerics;
using BossToss.Game.Cameras;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Camera;

public sealed class CameraShakeTests
{
    private static (TestWorld Test, CameraController Camera, Transform Holder) Rig()
    {
        var test = new TestWorld();
        var holder = test.World.CreateObject("Shake").Transform;
        // The rest pose is not identity, so a shake that ended by resetting the parent to identity
        // would fail the test.
        holder.LocalRotation = Rotations.Euler(12f, 30f, 0f);
        test.Settings.Add(new GameSettings { CameraSettings = new CameraSettings { ShakeDuration = 0.4f, ShakeStrength = 6f, ShakeVibrato = 12 } });
        var camera = test.World.CreateObject("Camera", holder).AddComponent<CameraController>();
        return (test, camera, holder);
    }

    /// <summary>
    /// The absolute dot product treats q and -q as the same rotation, and the clamp keeps rounding
    /// just above 1 from turning Acos into NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Rotations.Rad2Deg;

    [Theory]
    [InlineData(1, 0, 1f)]
    [InlineData(2, 7, 1f)]
    [InlineData(3, 4, 0f)] // a frozen game: the shake runs on real time all the same
    public void Shakes_move_the_parent_and_leave_it_at_rest_when_the_last_one_ends(int shakes, int framesApart, float timeScale)
    {
        var (test, camera, holder) = Rig();
        using var _ = test;
        test.World.Time.TimeScale = timeScale;
        var rest = holder.LocalRotation;
        float largest = 0f;
        for (int i = 0; i < shakes; i++)
        {
            camera.Shake();
            for (int f = 0; f < framesApart; f++)
            {
                test.Host.RunFrame();
                largest = MathF.Max(largest, Degrees(rest, holder.LocalRotation));
            }
        }
        // The limit of 200 frames makes a shake that never ends fail the count check below instead
        // of hanging the run.
        for (int f = 0; f < 200 && camera.RunningShakes > 0; f++)
        {
            test.Host.RunFrame();
            largest = MathF.Max(largest, Degrees(rest, holder.LocalRotation));
        }
        // A few frames past the end catch anything that still moves the parent once no shake is
        // counted as running.
        for (int f = 0; f < 5; f++)
        {
            test.Host.RunFrame();
            largest = MathF.Max(largest, Degrees(rest, holder.LocalRotation));
        }

        Assert.True(largest > 1f, $"the parent turned by {largest}°");
        Assert.True(Degrees(rest, holder.LocalRotation) < 0.01f, $"left {Degrees(rest, holder.LocalRotation)}° off rest");
        Assert.Equal(0, camera.RunningShakes);
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
    }
}
