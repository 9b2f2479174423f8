namespace BossToss.Game.Level;

/// <summary>The controller of <see cref="States.LevelStart"/>; until its start screen exists it starts the level by itself.</summary>
public sealed class LevelStart : StandInStateController
{
    protected override Triggers NextTrigger => Triggers.LevelStarted;
}
