using BossToss.Game.Bosses;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Tests.Integration;
using BossToss.Game.Weapons;

namespace BossToss.Game.Tests.Weapons;

/// <summary>Each weapon used in the shipped first level, from the character's hand to the boss's death.</summary>
public sealed class WeaponFightTests
{
    [Theory]
    [InlineData(RwKillerType.RocketGun)]
    [InlineData(RwKillerType.Airstrike)]
    [InlineData(RwKillerType.MiniGun)]
    public void A_used_weapon_kills_the_boss_and_the_character_runs_again(RwKillerType type)
    {
        using var level = new ShippedLevel();
        level.T.Preferences.SetInt(Tutorial.KEY, 1);
        level.TapStart();
        var boss = level.Root.Boss!;
        level.Player.ActivateRwKiller(type);
        Assert.Equal(Player.States.Rocket, level.Player.currentState);
        Assert.True(level.T.Host.RunUntil(() => boss.Health == 0, 600), $"the boss still has {boss.Health} health");
        Assert.True(level.T.Host.RunUntil(() => level.Player.currentState == Player.States.Run, 300));
        Assert.DoesNotContain(level.T.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
