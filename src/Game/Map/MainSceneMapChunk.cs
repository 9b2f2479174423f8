namespace BossToss.Game.Map;

/// <summary>A stretch of the chunk map: checkpoints showing a window of the catalogue, chosen by the level the player is on.</summary>
public sealed class MainSceneMapChunk : Component
{
    /// <summary>Designer-set; entries may be empty.</summary>
    public List<CheckPoint?> _checkPointList = new();

    /// <summary>
    /// The first catalogue index the chunk shows for <paramref name="normalizedLevel"/>: the
    /// chunk holds one stretch of as many levels as it has checkpoints, the one in which the
    /// character finds the level (it counts checkpoints from the stretch's first level too).
    /// </summary>
    public int Offset(int normalizedLevel)
    {
        int k = _checkPointList.Count;
        return k > 0 ? normalizedLevel / k * k : 0;
    }

    /// <summary>Shows the catalogue window of <paramref name="currentLevel"/> on the checkpoints; nothing for an empty catalogue.</summary>
    public void SetData(List<LevelData> data, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Count == 0)
            return;
        int offset = Offset(LevelBuilder.GetNormalizedLevelId(currentLevel));
        for (int id = 0; id < data.Count && id < _checkPointList.Count; id++)
        {
            // The window may not reach past the catalogue's end: the rest of the checkpoints stay as they are.
            if (offset + id >= data.Count)
                break;
            _checkPointList[id]?.SetLevelData(data[offset + id], id);
        }
    }
}
