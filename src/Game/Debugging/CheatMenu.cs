using BossToss.Game.Foundation;
using BossToss.Game.Players;

namespace BossToss.Game.Debugging;

/// <summary>
/// The debug tools' switches. <see cref="IsAdsOff"/>: ads are granted or passed at once without
/// showing. Kept per world, so that worlds side by side do not share it. The aids that change
/// the level act only in development mode.
/// </summary>
public static class CheatMenu
{
    private sealed class Switches
    {
        public bool IsAdsOff;
    }

    private static readonly PerWorld<Switches> Stored = new();

    public static bool IsAdsOff
    {
        get => GameWorld.Current is { } world && Stored.Get(world) is { IsAdsOff: true };
        set
        {
            var world = RunningWorld.Current;
            var switches = Stored.Get(world);
            if (switches is null)
            {
                switches = new Switches();
                Stored.Set(world, switches);
            }
            switches.IsAdsOff = value;
        }
    }

    /// <summary>
    /// Hands the level's character a rewarded weapon without an advertisement: 2 the airstrike,
    /// 1 the minigun, anything else the rocket gun. Development mode only.
    /// </summary>
    public static void ActivateRwKiller(int id)
    {
        var world = RunningWorld.Current;
        if (!world.DevelopmentMode || !GameRoot.Exists || GameRoot.Instance.Player is not Player player)
            return;
        var type = id switch
        {
            2 => RwKillerType.Airstrike,
            1 => RwKillerType.MiniGun,
            _ => RwKillerType.RocketGun,
        };
        player.ActivateRwKiller(type);
    }
}
