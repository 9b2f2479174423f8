/*
 * Runs the level's real camera rig in a headless world and checks how far the fog reaches towards
 * the player and the boss. The nested fixture sets the screen size, builds the cameras, switches
 * fog on and makes the cinema controller follow the two transforms. The tests then run enough
 * frames for the camera to settle and read the render settings, which the camera code and the
 * tests both change.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Rendering;
using BossToss.Game.Cameras;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.Camera;

/// <summary>The level's camera rig on windows of every shape, with the meadow's fog: the fight stays out of it.</summary>
public sealed class FogFramingTests
{
    private const float ArenaFogStart = 24f;
    private const float ArenaFogEnd = 75f;

    private sealed class Fight : IDisposable
    {
        /// <summary>
        /// The Test property has an initializer, which runs before this body, so the world already
        /// exists here. The screen size is set before the cameras are built, so the rig starts with
        /// the shape under test.
        /// </summary>
        public Fight(int width, int height, Vector3 player, Vector3 boss)
        {
            Test.World.Input.SetScreenSize(width, height);
            Camera = MainSceneHud.BuildCameras(Test.World);
            Settings = Test.World.GetSystem<RenderSystem>().Settings;
            Settings.FogEnabled = true;
            Settings.FogStart = ArenaFogStart;
            Settings.FogEnd = ArenaFogEnd;
            Player = Test.World.CreateObject("Player").Transform;
            Boss = Test.World.CreateObject("Boss LookAt").Transform;
            Player.Position = player;
            Boss.Position = boss;
            CinemaController.Instance.FollowPlayer(Player, Boss);
        }

        public TestWorld Test { get; } = new();
        public Engine.Rendering.Camera Camera { get; }
        public RenderSettings Settings { get; }
        public Transform Player { get; }
        public Transform Boss { get; }

        /// <summary>
        /// Measured from the camera to the transform's position as a point, so a result of 0 says
        /// nothing about the outer parts of a large model.
        /// </summary>
        public float FogOn(Transform t) => Settings.FogAmount(Vector3.Distance(Camera.Transform.Position, t.Position));

        public void Dispose() => Test.Dispose();
    }

    [Theory]
    [InlineData(540, 960, 0f, -3f, 0f, 6f)]
    [InlineData(1080, 1920, 0f, -3f, 0f, 6f)]
    [InlineData(1920, 1080, 0f, -3f, 0f, 6f)]
    [InlineData(2000, 400, 0f, -3f, 0f, 6f)]
    [InlineData(540, 960, -9f, -12f, 9f, 14f)] // spread across the arena: the camera backs off
    [InlineData(1920, 1080, -9f, -12f, 9f, 14f)]
    public void The_player_and_the_boss_stay_clear_of_the_fog(int width, int height, float px, float pz, float bx, float bz)
    {
        using var fight = new Fight(width, height, new Vector3(px, 0f, pz), new Vector3(bx, 3f, bz));
        fight.Test.Host.RunFrames(150);

        Assert.Equal(0f, fight.FogOn(fight.Player));
        Assert.Equal(0f, fight.FogOn(fight.Boss));
        // The fog moves back as a whole, never nearer than the arena made it.
        Assert.True(fight.Settings.FogStart >= ArenaFogStart, $"fog starts at {fight.Settings.FogStart}");
        // The band must stay 75 - 24 = 51 deep: start and end have to shift by the same amount, or
        // the fog would grow thicker or thinner.
        Assert.Equal(ArenaFogEnd - ArenaFogStart, fight.Settings.FogEnd - fight.Settings.FogStart, 3);
    }

    [Fact]
    public void A_fight_inside_the_clear_air_keeps_the_arena_fog_and_a_new_arena_fog_is_taken_up()
    {
        using var fight = new Fight(540, 960, new Vector3(0f, 0f, -3f), new Vector3(0f, 3f, 6f));
        // These values replace the 24 and 75 from the fixture after the rig was set up, so the
        // camera code must take 40 and 90 as the new base rather than restore the old pair.
        fight.Settings.FogStart = 40f;
        fight.Settings.FogEnd = 90f;
        fight.Test.Host.RunFrames(150);
        Assert.Equal((40f, 90f), (fight.Settings.FogStart, fight.Settings.FogEnd));

        // The next arena sets its own fog.
        fight.Settings.FogStart = 50f;
        fight.Settings.FogEnd = 100f;
        // Two frames are enough to show that stale values are not written back over the new ones.
        fight.Test.Host.RunFrames(2);
        Assert.Equal((50f, 100f), (fight.Settings.FogStart, fight.Settings.FogEnd));
    }
}
