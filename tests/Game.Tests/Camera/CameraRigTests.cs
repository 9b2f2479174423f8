/*
 * Checks the cameras built by MainSceneHud as CinemaController drives them. The nested Level makes
 * a world, sets the screen size, builds the cameras and adds bare transforms that stand in for the
 * player and the boss; it has to exist before CinemaController.Instance is used. Each test places
 * the two transforms, calls FollowPlayer and runs frames. Many frames let the camera settle, while
 * a single frame shows easing or a blend under way.
 */
using BossToss.Engine;
using System.Numerics;
using BossToss.Engine.CameraRig;
using BossToss.Game.Cameras;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Camera;

/// <summary>The level's camera rig as the Main scene builds it: framing the player and the boss, and handing over to a second camera.</summary>
public sealed class CameraRigTests
{
    private sealed class Level : IDisposable
    {
        /// <summary>
        /// Test is a property with an initializer, which runs before this body, so the world is
        /// there when the screen size is set. The default size is a portrait screen.
        /// </summary>
        public Level(int width = 540, int height = 960)
        {
            Test.World.Input.SetScreenSize(width, height);
            Camera = MainSceneHud.BuildCameras(Test.World);
            Player = Test.World.CreateObject("Player").Transform;
            Boss = Test.World.CreateObject("Boss LookAt").Transform;
        }

        public TestWorld Test { get; } = new();
        public Engine.Rendering.Camera Camera { get; }
        public Transform Player { get; }
        public Transform Boss { get; }

        /// <summary>
        /// Both axes run from 0 to 1 across the picture, with (0.5, 0.5) at its centre; Z is
        /// positive in front of the camera.
        /// </summary>
        public Vector3 Viewport(Transform t) => Camera.WorldToViewport(t.Position);

        public void Dispose() => Test.Dispose();
    }

    [Theory]
    // player x, z; boss x, z; whether both fit (the arena's edge is 14 m out, the boss's ring 6.5 m)
    [InlineData(0f, -3f, 0f, 4f, true)]
    [InlineData(13f, 0f, -6.5f, 0f, true)] // the player at the edge, side by side with the boss
    [InlineData(0f, -13f, 0f, 6.5f, true)] // at the edge near the camera, the boss across the ring
    [InlineData(-9.5f, -9.5f, 4.6f, 4.6f, true)]
    [InlineData(14f, 0f, -14f, 0f, false)] // knocked out of the arena: farther apart than it allows
    [InlineData(0f, -25f, 0f, 30f, false)]
    public void The_follow_camera_frames_the_player_and_the_boss_from_no_farther_than_its_bound(float px, float pz, float bx, float bz, bool both)
    {
        using var level = new Level();
        level.Player.Position = new Vector3(px, 0f, pz);
        level.Boss.Position = new Vector3(bx, 3f, bz);
        CinemaController.Instance.FollowPlayer(level.Player, level.Boss);
        // 150 frames give the easing time to finish, so the checks see the settled pose.
        level.Test.Host.RunFrames(150);

        // A pair too far apart for the distance bound cannot be shown whole; then only the player
        // has to stay in the picture.
        foreach (var t in both ? new[] { level.Player, level.Boss } : new[] { level.Player })
        {
            var v = level.Viewport(t);
            Assert.True(v.Z > 0f, $"{t.SceneObject.Name} is in front of the camera ({v})");
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
        }
        var centre = (level.Player.Position + level.Boss.Position) / 2f;
        float distance = Vector3.Distance(level.Camera.Transform.Position, centre);
        // The bound is the offset's length times the factor, measured from the midpoint of the
        // pair; 0.05 allows for rounding and the last of the easing.
        Assert.True(distance <= MainSceneHud.FollowOffset.Length() * MainSceneHud.FollowMaxDistanceFactor + 0.05f, $"the camera stands {distance:0.0} m from the pair");
    }

    [Fact]
    public void A_close_pair_is_seen_from_the_offset_looking_at_the_boss_and_a_spreading_pair_pushes_the_camera_back()
    {
        using var level = new Level();
        // The two are about 3.6 units apart, close enough for the camera to keep the plain
        // offset's length.
        level.Player.Position = new Vector3(0f, 0f, -1f);
        level.Boss.Position = new Vector3(0f, 3f, 1f);
        CinemaController.Instance.FollowPlayer(level.Player, level.Boss);
        level.Test.Host.RunFrames(150);
        var centre = (level.Player.Position + level.Boss.Position) / 2f;
        float close = Vector3.Distance(level.Camera.Transform.Position, centre);
        Assert.Equal(MainSceneHud.FollowOffset.Length(), close, 1);
        var boss = level.Viewport(level.Boss);
        // The boss, not the midpoint of the pair, has to be in the middle of the picture.
        Assert.Equal((0.5f, 0.5f), (MathF.Round(boss.X, 2), MathF.Round(boss.Y, 2)));

        // Now the two are 29 units apart: 24, 3 and 16 along the axes.
        level.Player.Position = new Vector3(-12f, 0f, -6f);
        level.Boss.Position = new Vector3(12f, 3f, 10f);
        level.Test.Host.RunFrames(150);
        centre = (level.Player.Position + level.Boss.Position) / 2f;
        Assert.True(Vector3.Distance(level.Camera.Transform.Position, centre) > close * 1.5f);
    }

    [Fact]
    public void The_follow_camera_eases_toward_a_moved_pair_instead_of_jumping()
    {
        using var level = new Level();
        level.Boss.Position = new Vector3(0f, 3f, 6f);
        CinemaController.Instance.FollowPlayer(level.Player, level.Boss);
        level.Test.Host.RunFrames(150);
        var before = level.Camera.Transform.Position;
        // Both move by the same 6 units, so their spacing and the wanted distance stay as they
        // were and the camera has just these 6 to catch up on.
        level.Player.Position += new Vector3(6f, 0f, 0f);
        level.Boss.Position += new Vector3(6f, 0f, 0f);
        level.Test.Host.RunFrame();
        float firstStep = Vector3.Distance(before, level.Camera.Transform.Position);
        level.Test.Host.RunFrames(200);
        // One frame must cover some of the way but at most half of it, which rules out both a
        // stuck camera and a jump.
        Assert.InRange(firstStep, 0.01f, 3f);
        Assert.Equal(before.X + 6f, level.Camera.Transform.Position.X, 1);
    }

    [Fact]
    public void The_take_over_camera_blends_in_and_hands_back()
    {
        using var level = new Level();
        level.Boss.Position = new Vector3(0f, 3f, 6f);
        var cinema = CinemaController.Instance;
        cinema.FollowPlayer(level.Player, level.Boss);
        level.Test.Host.RunFrames(100);
        var brain = level.Test.World.FindFirst<CameraBrain>()!;
        var followPose = cinema.followCamera!.State.Position;
        var strike = level.Test.World.CreateObject("Strike").Transform;
        // Far from the followed pair, so that the two cameras' poses differ clearly and the share
        // computed below means something.
        strike.Position = new Vector3(30f, 0f, 0f);

        cinema.TakeOver(strike, level.Boss);
        level.Test.Host.RunFrame();
        Assert.Same(cinema.takeOverCamera, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        var takeOverPose = cinema.takeOverCamera!.State.Position;
        // The share of the way from the follow pose to the take-over pose, 0 at the start and 1 at
        // the end. A hard cut would give 1 after this first frame and fail.
        float along = Vector3.Distance(followPose, brain.Transform.Position) / Vector3.Distance(followPose, takeOverPose);
        Assert.InRange(along, 0f, 0.2f);

        level.Test.Host.RunFrames(60);
        Assert.False(brain.IsBlending);
        // The match is exact, since after the blend nothing of the follow camera's pose may remain
        // in the picture.
        Assert.Equal(cinema.takeOverCamera.State.Position, brain.Transform.Position);

        cinema.ReleaseTakeOver();
        // The way back is a blend too, and 60 frames are enough for it to end.
        level.Test.Host.RunFrames(60);
        Assert.Same(cinema.followCamera, brain.LiveCamera);
        Assert.Equal(cinema.followCamera.State.Position, brain.Transform.Position);
    }

    [Fact]
    public void The_marker_stays_on_the_player_turned_level_toward_the_boss()
    {
        using var level = new Level();
        level.Player.Position = new Vector3(2f, 1f, 0f);
        level.Boss.Position = new Vector3(2f, 5f, 10f);
        CinemaController.Instance.FollowPlayer(level.Player, level.Boss);
        // The player moves after the FollowPlayer call, so a marker placed only once by that call
        // would fail.
        level.Player.Position = new Vector3(-3f, 1f, 0f);
        level.Test.Host.RunFrame();
        var marker = CinemaController.Instance.playerPos!;
        Assert.Equal(level.Player.Position, marker.Position);
        // The expected direction leads to the boss's spot at height 0: (2, 0, 10) less (-3, 1, 0)
        // is (5, -1, 10) before normalizing. The boss's own height of 5 has no part in it.
        var expected = Vector3.Normalize(new Vector3(2f, 0f, 10f) - level.Player.Position);
        Assert.True(Vector3.Distance(expected, marker.Forward) < 1e-3f, $"forward {marker.Forward}, expected {expected}");
    }
}
