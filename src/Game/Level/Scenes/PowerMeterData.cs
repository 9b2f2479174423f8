namespace BossToss.Game.Level.Scenes;

/// <summary>The record of a "PowerMeter" scene: the catalogue entry of the bonus level being played.</summary>
public sealed class PowerMeterData : SceneDataBase
{
    public required LevelData LevelData { get; init; }

    public override string ToString() => $"PowerMeterData({LevelData.Name})";
}
