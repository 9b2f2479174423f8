/*
 * Plays the shipped first level in a test world until the boss has moved and a thrown projectile
 * closes in on the player. The game is installed and the level chosen before the Main scene loads,
 * and a tap then starts play. From there the run only watches, gathering states, throws and the
 * projectile's speed at each check.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Content;
using BossToss.Game.Level;

namespace BossToss.Game.Tests.Bosses;

public sealed class ShippedFightTests
{
    [Fact]
    public void On_the_shipped_first_level_the_boss_idles_moves_charges_and_throws_at_the_player()
    {
        using var t = new TestWorld();
        // The under-attack tutorial, which freezes the game after the first throw, was seen before.
        t.Preferences.SetInt(Tutorial.KEY, 1);
        GameSetup.Install(t.World);
        GameContent.LoadSettings(t.World);
        CrossScene.Instance.CurrentData = new MainSceneData { CurrentLevel = 0, ExitToMenuOnTheEnd = true };
        t.World.Scenes.LoadNow(SceneNames.Main);
        t.Host.RunFrames(5);
        var root = GameRoot.Instance;
        var boss = root.Boss!;
        int attacks = 0;
        // Subscribed before the tap, so the first throw cannot be missed.
        boss.Attack += () => attacks++;
        t.World.Input.PointerDown(new Vector2(270, 480));
        t.World.Input.PointerUp(new Vector2(270, 480));
        t.Host.RunFrame();
        Assert.Equal(BossState.Idle, boss.CurrentState);

        var seen = new HashSet<BossState>();
        Bullet? thrown = null;
        float closing = 0f;
        t.Host.RunUntil(() =>
        {
            seen.Add(boss.CurrentState);
            // The first thrown projectile: how fast it closes on the player.
            if (attacks > 0 && thrown is null)
                thrown = t.World.FindFirst<Bullet>();
            // Measured anew at each check until the projectile starts to break up; after that the
            // last value stands.
            if (thrown.IsAlive() && !thrown.IsDestroying)
            {
                var lead = thrown.Rigidbodies[0];
                var toPlayer = root.Player!.Transform.Position + Vector3.UnitY - lead.Position;
                // The part of the velocity that points at a spot one unit above the player's
                // position: positive when approaching, negative when flying away.
                closing = Vector3.Dot(lead.Velocity, Vector3.Normalize(toPlayer));
            }
            // The limit is 15 seconds at 50 frames a second.
            return attacks > 0 && seen.Contains(BossState.Move) && closing > 0f;
        }, 15 * 50);

        // The attack itself lasts no time: the count of throws stands for it.
        Assert.Superset(new HashSet<BossState> { BossState.Idle, BossState.Move, BossState.Charge }, seen);
        Assert.True(attacks > 0);
        Assert.InRange(closing, 0.5f * LevelBuilder.GetLevelData(0).BossSettings.AttackForce, 1.1f * LevelBuilder.GetLevelData(0).BossSettings.AttackForce);
        Assert.DoesNotContain(t.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
