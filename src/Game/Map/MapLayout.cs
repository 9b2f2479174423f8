namespace BossToss.Game.Map;

/// <summary>The layout of the map scene: islands of five points with a boat between them, or one chunk of checkpoints with the power meter played in place.</summary>
public enum MapLayout
{
    Islands,
    Chunks,
}
