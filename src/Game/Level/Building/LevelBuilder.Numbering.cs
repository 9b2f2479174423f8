namespace BossToss.Game.Level.Building;

/// <summary>
/// Level numbering: a running level index grows without end and plays catalogue entry
/// index mod N (N the catalogue's length); the loop counts the passes through the catalogue
/// from 1; the player is shown index + 1. Negative indices are never passed and stay as they are.
/// </summary>
public sealed partial class LevelBuilder
{
    public static int GetNormalizedLevelId(int level)
    {
        int count = Catalogue.Count;
        return level >= count ? level % count : level;
    }

    public static int GetLevelLoop(int level)
    {
        int count = Catalogue.Count;
        return level >= count ? level / count + 1 : 1;
    }

    public static LevelData GetLevelData(int level) => Catalogue[GetNormalizedLevelId(level)];

    public static string GetLevelName(int level) => GetLevelData(level).Name;

    /// <exception cref="InvalidOperationException">The catalogue is not loaded or is empty.</exception>
    private static LevelsSettings Catalogue
    {
        get
        {
            var catalogue = GameSettings.Instance?.LevelSettings.Current
                ?? throw new InvalidOperationException("The level catalogue is not loaded.");
            if (catalogue.Count == 0)
                throw new InvalidOperationException("The level catalogue is empty.");
            return catalogue;
        }
    }
}
