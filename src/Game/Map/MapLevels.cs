namespace BossToss.Game.Map;

/// <summary>
/// Where a running level index sits on the island map: islands of <see cref="ZaborRoot.POINTS_PER_LOCATION"/>
/// points over the catalogue, each island drawn with the island templates in turn. The running
/// index grows without end; the catalogue is read through <see cref="LevelBuilder.GetNormalizedLevelId"/>.
/// </summary>
public static class MapLevels
{
    private const int PointsPerLocation = ZaborRoot.POINTS_PER_LOCATION;

    /// <summary>The catalogue index of the first level of the island holding <paramref name="level"/> (floored, so that −1 gives −5).</summary>
    public static int First(int level) => (int)(MathF.Floor(LevelBuilder.GetNormalizedLevelId(level) / (float)PointsPerLocation) * PointsPerLocation);

    /// <summary>The island index of <paramref name="level"/> in the catalogue.</summary>
    public static int Location(int level) => (int)MathF.Floor(LevelBuilder.GetNormalizedLevelId(level) / (float)PointsPerLocation);

    /// <summary>
    /// The template drawing the island of <paramref name="level"/>: its island index counted from
    /// 0, wrapping to 0 whenever the next would reach <paramref name="templateCount"/>.
    /// </summary>
    public static int TemplateIndex(int level, int templateCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(templateCount);
        int k = 0;
        for (int first = 0; first + PointsPerLocation <= First(level); first += PointsPerLocation)
            k = k + 1 >= templateCount ? 0 : k + 1;
        return k;
    }

    /// <summary>
    /// <paramref name="level"/> opens a new island: the level before it lies on an earlier one. Read
    /// on the running index itself, so that from the second pass through the catalogue on it never holds.
    /// </summary>
    public static bool Switched(int level) => level - 1 < First(level);

    /// <summary>The point index of <paramref name="level"/> on its island.</summary>
    public static int PointIndex(int level) => LevelBuilder.GetNormalizedLevelId(level) - First(level);

    /// <summary>The catalogue entries of the island holding <paramref name="level"/> (fewer than five at a short catalogue's end).</summary>
    public static List<LevelData> LocationLevels(int level)
    {
        var all = GameSettings.Instance!.LevelSettings.Current!.Levels;
        int first = First(level);
        var levels = new List<LevelData>(PointsPerLocation);
        for (int i = Math.Max(first, 0); i < first + PointsPerLocation && i < all.Count; i++)
            levels.Add(all[i]);
        return levels;
    }
}
