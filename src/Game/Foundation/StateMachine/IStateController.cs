namespace BossToss.Game.Foundation.StateMachine;

/// <summary>An object told when its state is entered and left.</summary>
public interface IStateController
{
    /// <summary><paramref name="data"/> is what the state's data builder made, or null when it has none.</summary>
    void OnEntered(EnterDataBase? data);

    /// <summary>The result (possibly null) becomes the transition's <c>ExitData</c>.</summary>
    ExitDataBase? OnExited();
}
