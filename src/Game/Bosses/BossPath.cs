using BossToss.Game.Level;

namespace BossToss.Game.Bosses;

/// <summary>Routing over the arena's ring of boss points, shared by the walking and hopping moves.</summary>
internal static class BossPath
{
    /// <summary>The point after <paramref name="id"/> on the ring, back to 0 after the last.</summary>
    public static int Next(Arena arena, int id) => (id + 1) % arena.Points.Count;

    /// <summary>Whether every stop names a point of <paramref name="arena"/>; what is wrong goes to the error log.</summary>
    public static bool CanRoute(Arena? arena, List<int> stops, DebugLog log, string bossName)
    {
        if (arena is null)
        {
            log.Error($"Boss '{bossName}' has no arena to move on.");
            return false;
        }
        foreach (int id in stops)
        {
            if (id < 0 || id >= arena.Points.Count)
            {
                log.Error($"Boss '{bossName}': stop {id} is not a point of the arena, which has {arena.Points.Count}.");
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The next leg of a move: from the current stop to the next one in <paramref name="stops"/>
    /// (cyclic), advancing <paramref name="currentPoint"/>. False when there is nowhere to go
    /// (fewer than two stops, no arena, a stop outside it: the last two are logged).
    /// </summary>
    public static bool TryNextLeg(GameWorld world, List<int> stops, ref int currentPoint, string bossName,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Arena? arena, out int from, out int to)
    {
        arena = world.FindFirst<Arena>();
        from = to = 0;
        if (stops.Count < 2 || !CanRoute(arena, stops, world.Log, bossName) || arena is null)
            return false;
        from = stops[currentPoint % stops.Count];
        currentPoint = (currentPoint + 1) % stops.Count;
        to = stops[currentPoint];
        return true;
    }

    /// <summary>Turns the boss to look at the arena's centre at its own height.</summary>
    public static void FaceCentre(Transform boss)
    {
        var position = boss.Position;
        if (position.X * position.X + position.Z * position.Z > 1e-6f)
            boss.LookAt(new System.Numerics.Vector3(0f, position.Y, 0f));
    }
}
