namespace BossToss.Game.Level.Flow;

/// <summary>The states of the level flow.</summary>
public enum States
{
    Default = 0,
    LevelBuilder = 1,
    LevelStart = 2,
    Tutorial = 3,
    Game = 4,
    EndGame = 5,
    RestartState = 6,
    ReviveScreen = 7,
    PlayerResurrect = 8,
}
