/*
 * Runs the shipped character on each shipped arena to check that its floor holds. The test
 * installs the game, opens a scene with the arena, a joystick and the player, lets the player
 * settle, then holds W for a second. Afterwards it casts a ray down at each boss point, using only
 * the ground layer.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Engine.Physics;
using BossToss.Game.Content;
using BossToss.Game.Content.Templates;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Integration;

public sealed class ArenaFloorTests
{
    /// <summary>
    /// Each shipped arena carries the floor the character stands and runs on, on layer "Ground"
    /// (the layer the game's ground checks ask for), out to the edge of the ring of boss points.
    /// </summary>
    [Theory]
    [InlineData(ArenaMeadowTemplate.Name)]
    [InlineData(ArenaDesertTemplate.Name)]
    [InlineData(ArenaSnowTemplate.Name)]
    [InlineData(ArenaTownTemplate.Name)]
    public void The_character_stands_and_runs_on_the_arenas_ground(string arena)
    {
        using var t = new TestWorld();
        // The install must come before the scene is opened, because the builder below looks up its
        // templates by name.
        GameSetup.Install(t.World);
        Player player = null!;
        t.Open("Arena", w =>
        {
            w.Instantiate(w.Templates.Get(arena));
            w.CreateObject("Joystick").AddComponent<Engine.UI.TouchJoystick>();
            var template = w.Templates.Get(Content.Players.PlayerTemplate.Name);
            player = w.Instantiate(template, new Vector3(0f, 0f, -5f), Quaternion.Identity).GetComponent<Player>()!;
        });
        player.SetMaxHp(3);
        t.Host.RunFrames(5);
        Assert.True(player.characterController!.IsGrounded, $"stands in {arena}, at {player.Position}");

        t.World.Input.KeyDown(Key.W);
        t.Host.RunFrames(50);

        Assert.True(player.characterController.IsGrounded, $"runs on the ground of {arena}, at {player.Position}");
        Assert.InRange(player.Position.Y, -0.01f, 0.05f);
        // The start is at z = -5, so this asks for more than 2 m in 50 frames, one second.
        Assert.True(player.Position.Z > -3f, $"ran forward in {arena}, at {player.Position}");
        var physics = t.World.GetSystem<PhysicsSystem>();
        int ground = t.World.Layers.Mask(GameLayers.Ground);
        var ring = t.World.FindFirst<BossToss.Game.Level.Building.Arena>()!;
        for (int i = 0; i < ring.targetPointsCount; i++)
        {
            var point = ring.GetBossPoint(i);
            // The ray starts 1 m above the point and is 2 m long, so it also finds a floor up to 1
            // m too low. The height check that follows then narrows this to 5 cm.
            Assert.True(physics.RayCast(point + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 2f, ground),
                $"no ground under boss point {i} at {point} in {arena}");
            Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        }
    }
}
