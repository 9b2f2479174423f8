namespace BossToss.Game.Foundation.StateMachine;

/// <summary>Builds the enter record of a state from the transition entering it; may return null.</summary>
public delegate EnterDataBase? StateDataDelegate<in T>(T transition);
