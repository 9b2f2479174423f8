using BossToss.Game.Foundation;

namespace BossToss.Game.Debugging;

/// <summary>
/// The debug tools' switches. <see cref="IsAdsOff"/>: ads are granted or passed at once without
/// showing. Kept per world, so that worlds side by side do not share it.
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
}
