namespace BossToss.Game.Foundation;

/// <summary>
/// The record a state's controller receives on entry. Controllers that need input derive their
/// own; the transition that carries it owns it, and the controller may keep a reference.
/// </summary>
public record EnterDataBase;

/// <summary>The record a state's controller hands back on exit, for the next state's data builder.</summary>
public record ExitDataBase;

/// <summary>Builds the enter record of a state from the transition entering it; may return null.</summary>
public delegate EnterDataBase? StateDataDelegate<in T>(T transition);
