namespace BossToss.Game.Level.Flow;

/// <summary>The triggers of the level flow; other parts of the level fire them through <see cref="GameRoot.Fire"/>.</summary>
public enum Triggers
{
    InitLevel = 0,
    LevelInited = 1,
    LevelStarted = 2,
    PlayerUnderAttack = 3,
    BossDied = 4,
    PlayerDied = 5,
    Restart = 6,
    TutorialCompleted = 7,
    ReviveCanceled = 8,
    ReviveTaken = 9,
    PlayerResurrected = 10,
}
