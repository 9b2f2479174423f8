namespace BossToss.Game.Foundation.StateMachine;

/// <summary>The record a state's controller hands back on exit, for the next state's data builder.</summary>
public record ExitDataBase;
