using BossToss.Engine;
using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Progress;

namespace BossToss.Game.Tests.Integration;

/// <summary>The shipped first level, its boss brought down by hits: the level is won whatever follows.</summary>
public sealed class WonLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_boss_falls_the_level_is_won_though_the_character_is_hit_or_reported_dead_after_it(bool reportDeath)
    {
        using var level = new ShippedLevel();
        level.T.Preferences.SetInt(Tutorial.KEY, 1);
        level.TapStart();
        level.T.Host.RunFrames(5);
        var root = level.Root;
        var boss = root.Boss!;
        var player = level.Player;
        int hp = player.Hp;
        while (boss.Health > 0)
            boss.Fire(BossTrigger.Hit);
        Assert.Equal(BossState.Death, boss.CurrentState);

        // Within the two seconds the boss takes to die: a projectile that was on its way hits,
        // or a death under way reaches the level flow.
        level.T.Host.RunFrames(30);
        if (reportDeath)
            root.Fire(Triggers.PlayerDied);
        else
            player.Hit(hp, boss.Transform);
        level.T.Host.RunFrame();
        Assert.Equal((hp, Player.States.Run, States.Game), (player.Hp, player.currentState, root.CurrentState));

        Assert.True(level.T.Host.RunUntil(() => root.CurrentState == States.EndGame, 1000),
            $"the level did not end; the flow went {string.Join(' ', FlowStates(level))}");
        // The win window's next leads on to the next level.
        Windows.WindowDriver.Press(level.T.Host, root.endGameState!.resultWindow!);
        Assert.True(level.T.Host.RunUntil(() => PlayerData.Instance.CurrentLevel == 1, 100),
            $"the level was not won; the flow went {string.Join(' ', FlowStates(level))}");
        Assert.DoesNotContain(nameof(States.ReviveScreen), FlowStates(level));
        Assert.DoesNotContain(level.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static List<string> FlowStates(ShippedLevel level) =>
        level.T.Lines.Where(l => l.StartsWith("CURRENT STATE ", StringComparison.Ordinal)).Select(l => l["CURRENT STATE ".Length..])
            .Where(s => Enum.TryParse<States>(s, out _)).ToList();
}
