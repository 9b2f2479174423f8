/*
 * Follows the character's grab and throw in the small AttackScene arena, frame by frame. A crate
 * placed in reach is listed, taken into the hand after a countdown, released part way through the
 * throw and flies at the boss. The tests read the player's state, hand and reach list, the shot
 * and combo counts, and the boss's hits to see how far that path went. They cover which objects
 * may be taken, a hand already full, a knock-down while holding and one complete throw.
 */
using System.Numerics;
using BossToss.Game.Level;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Attack;

public sealed class GrabTests
{
    /// <summary>
    /// All four combinations of the two conditions; only an active object outside a boss projectile
    /// is taken.
    /// </summary>
    public static TheoryData<bool, bool, bool> Eligibility => new()
    {
        // active, part of a boss projectile, grabbed
        { true, false, true },
        { false, false, false },
        { true, true, false },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(Eligibility))]
    public void Only_an_active_object_that_is_no_boss_projectile_is_grabbed_others_stay_listed(bool active, bool projectile, bool grabbed)
    {
        using var s = new AttackScene();
        var player = s.Player!;
        // A Bullet on the crate's parent is what makes the crate part of a boss projectile.
        var parent = projectile ? s.World.CreateObject("Charged cluster").AddComponent<Game.Bosses.Projectiles.Bullet>().Transform : null;
        var crate = s.Crate(AttackScene.InReach, active, parent);

        // Well past the countdown: the reach check has had every chance.
        s.Frames(100);

        if (grabbed)
        {
            Assert.Contains(s.T.Lines, l => l.StartsWith(Player.ExitTimeMessage, StringComparison.Ordinal));
            Assert.Equal(1, LevelStats.PlayerShootCount);
            Assert.DoesNotContain(crate, player.ObjectsInReach);
        }
        else
        {
            Assert.Equal(Player.States.Run, player.currentState);
            Assert.Null(player.InHand);
            // A refused object stays in the reach list, so the refusal is not a matter of the
            // crate being out of reach.
            Assert.Equal([crate], player.ObjectsInReach);
            Assert.Equal(0, LevelStats.PlayerShootCount);
        }
    }

    [Fact]
    public void A_full_hand_grabs_nothing_an_object_arriving_during_the_throw_waits_for_its_end()
    {
        using var s = new AttackScene();
        var player = s.Player!;
        var first = s.Crate(AttackScene.InReach);
        Assert.True(s.RunUntil(() => player.currentState == Player.States.Attack, 5));
        Assert.Same(first, player.InHand);

        // Arriving while the first is held: not even listed.
        var held = s.Crate(AttackScene.InReach + new Vector3(0.9f, 0f, 0f));
        s.Frames(3);
        Assert.Equal(Player.States.Attack, player.currentState);
        Assert.Same(first, player.InHand);
        // Empty for two reasons: the first crate left the list when it was grabbed, and the second
        // was not added while the hand was full.
        Assert.Empty(player.ObjectsInReach);

        // Arriving while the first flies: listed, and taken once the throw's animation is over.
        Assert.True(s.RunUntil(() => player.currentState == Player.States.Run, 50));
        var late = s.Crate(AttackScene.InReach + new Vector3(-0.9f, 0f, 0f));
        s.Frames(2);
        // The player is back in Run, but the first crate still fills the hand until the throw's
        // animation ends, so the new one has to wait.
        Assert.Same(first, player.InHand);
        Assert.Contains(late, player.ObjectsInReach);
        Assert.True(s.RunUntil(() => ReferenceEquals(player.InHand, late), 50));
        Assert.Equal(Player.States.Attack, player.currentState);
        Assert.DoesNotContain(held, player.ObjectsInReach);
    }

    [Fact]
    public void A_knock_down_while_holding_throws_the_object_at_once_without_counting_it()
    {
        using var s = new AttackScene();
        var player = s.Player!;
        var crate = s.Crate(AttackScene.InReach);
        Assert.True(s.RunUntil(() => player.currentState == Player.States.Attack, 5));
        // Gives the crate time to be attached to the hand, which the next check relies on.
        s.Frames(2);
        Assert.Same(player.RightHand!.Transform, crate.Transform.Parent);

        var attacker = s.World.CreateObject("Attacker").Transform;
        attacker.Position = new Vector3(3f, 0f, 0f);
        player.Hit(1, attacker);

        Assert.Equal(Player.States.Glide, player.currentState);
        var bullet = crate.GetComponent<PlayerBullet>();
        Assert.NotNull(bullet);
        Assert.True(bullet.IsFlying);
        Assert.Null(crate.Transform.Parent);
        // The forced throw flies and can still hurt the boss, but it adds neither a shot nor a
        // combo attack.
        Assert.Equal(0, LevelStats.PlayerShootCount);
        Assert.Equal(0, player.ComboAttacks);
        Assert.True(s.RunUntil(() => s.BossHits == 1, 100));
    }

    [Fact]
    public void A_full_grab_holds_until_30_percent_of_the_throw_then_flies_at_the_boss_and_counts()
    {
        using var s = new AttackScene();
        var player = s.Player!;
        var crate = s.Crate(AttackScene.InReach);

        // The boss hit comes last in the chain, so waiting for it means that the release and the
        // counting are already done.
        Assert.True(s.RunUntil(() => s.BossHits == 1, 100));

        var exit = Assert.Single(s.T.Lines, l => l.StartsWith(Player.ExitTimeMessage, StringComparison.Ordinal));
        // The exit message ends with the release time, so the text after the prefix is parsed,
        // with a culture that expects a decimal point.
        float released = float.Parse(exit[Player.ExitTimeMessage.Length..], System.Globalization.CultureInfo.InvariantCulture);
        // Release happens on a frame, so it may come slightly after the set time but not before
        // it.
        Assert.InRange(released, Player.AttackReleaseTime, Player.AttackReleaseTime + 0.1f);
        Assert.Equal(1, LevelStats.PlayerShootCount);
        Assert.Equal(1, player.ComboAttacks);
        Assert.Equal(AttackScene.BossHp - 1, s.Bar.CurrentHealth);
        Assert.Equal(Player.States.Run, player.currentState);
    }
}
