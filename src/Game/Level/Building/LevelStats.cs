using BossToss.Game.Foundation;

namespace BossToss.Game.Level.Building;

/// <summary>
/// Counters of the level in progress, read by the level-finish report; reset at every level
/// start, retries included. Kept in memory only, one set per world.
/// </summary>
public static class LevelStats
{
    private sealed class Counters
    {
        public int PlayerShootCount;
        public int HpLoseCount;
        public int BossShootCount;
    }

    private static readonly PerWorld<Counters> Stored = new();

    /// <summary>Objects thrown by the player.</summary>
    public static int PlayerShootCount
    {
        get => Current.PlayerShootCount;
        set => Current.PlayerShootCount = value;
    }

    /// <summary>Hits taken by the player.</summary>
    public static int HpLoseCount
    {
        get => Current.HpLoseCount;
        set => Current.HpLoseCount = value;
    }

    /// <summary>Attacks of the boss.</summary>
    public static int BossShootCount
    {
        get => Current.BossShootCount;
        set => Current.BossShootCount = value;
    }

    public static void Reset()
    {
        var counters = Current;
        counters.PlayerShootCount = 0;
        counters.HpLoseCount = 0;
        counters.BossShootCount = 0;
    }

    private static Counters Current
    {
        get
        {
            var world = RunningWorld.Current;
            var counters = Stored.Get(world);
            if (counters is null)
            {
                counters = new Counters();
                Stored.Set(world, counters);
            }
            return counters;
        }
    }
}
