namespace BossToss.Game.Foundation.StateMachine;

/// <summary>
/// The record a state's controller receives on entry. Controllers that need input derive their
/// own; the transition that carries it owns it, and the controller may keep a reference.
/// </summary>
public record EnterDataBase;
