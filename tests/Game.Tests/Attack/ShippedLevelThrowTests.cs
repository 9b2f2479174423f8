/*
 * Plays the grab and throw on a real shipped level instead of the test arena. The test starts the
 * level by a tap, stands the character so that a crate and the boss lie in one line ahead of it,
 * and then only runs frames: the grab, the throw and the hit must follow by themselves.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Players;
using BossToss.Game.Props;
using BossToss.Game.Tests.Integration;

namespace BossToss.Game.Tests.Attack;

public sealed class ShippedLevelThrowTests
{
    [Fact]
    public void On_the_first_level_the_character_grabs_a_crate_beside_it_within_the_countdown_and_the_boss_loses_a_hit_point()
    {
        using var level = new ShippedLevel();
        level.TapStart();
        var player = level.Player;
        var boss = level.Root.Boss!;
        int health = boss.Health;

        // The character stands with a crate just in front and the boss beyond it.
        var crate = level.World.FindFirst<InteractableObject>()!;
        crate.IsActive = true;
        var toBoss = boss.Transform.Position - crate.Transform.Position;
        // Height is dropped before normalizing, so the 1.2 m step back from the crate is measured
        // along the ground and the character looks level.
        toBoss.Y = 0f;
        toBoss = Vector3.Normalize(toBoss);
        var stand = crate.Transform.Position - toBoss * 1.2f;
        // Keeps the character's own height and moves it only across the ground.
        player.Transform.Position = new Vector3(stand.X, player.Transform.Position.Y, stand.Z);
        player.Transform.Rotation = Rotations.LookRotation(toBoss);

        Assert.True(level.Root.PickupTutorial!.SceneObject.ActiveInHierarchy);
        // Turns seconds into frames at 50 per second; a countdown of 1.5 s would allow 75 frames.
        int countdown = (int)(player.playerSettings.AttackCountdown * 50f);
        Assert.True(level.T.Host.RunUntil(() => ReferenceEquals(player.InHand, crate), countdown), "the crate was not grabbed");
        // The first grab takes the grab hints away.
        Assert.False(level.Root.PickupTutorial!.SceneObject.ActiveInHierarchy);
        Assert.True(level.T.Host.RunUntil(() => boss.Health < health, 100), "the boss lost no hit point");
        Assert.Equal(health - 1, boss.Health);
        Assert.Single(level.T.Lines, l => l == PlayerBullet.BossHitMessage);
        Assert.NotNull(crate.GetComponentInChildren<Engine.Rendering.Trail>());
    }
}
