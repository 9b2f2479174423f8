namespace BossToss.Game.Level;

/// <summary>
/// The controller of <see cref="States.Game"/>. Until the fight exists, the level is won when
/// <see cref="StandInStateController.AutoAdvanceSeconds"/> of play have passed.
/// </summary>
public sealed class GameState : StandInStateController
{
    public GameState()
    {
        AutoAdvanceSeconds = 1f;
    }

    protected override Triggers NextTrigger => Triggers.BossDied;
}
