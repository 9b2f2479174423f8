using BossToss.Game.Foundation;

namespace BossToss.Game.Players;

/// <summary>
/// Where the grab-and-throw cycle joins the state graph: the reach check that runs while
/// running, the throw routine of <see cref="States.Attack"/> and the early release when a grab
/// is cut short. The cycle itself (objects in reach, the object in hand, the flight) is built
/// with the interactable objects; until then these hooks hold no object and start nothing.
/// </summary>
public sealed partial class Player
{
    /// <summary>Entry of <see cref="States.Run"/>: watch the reach volume for an object to grab.</summary>
    private void StartReachCheck()
    {
    }

    /// <summary>Exit of <see cref="States.Run"/>.</summary>
    private void StopReachCheck()
    {
    }

    /// <summary>Entry of <see cref="States.Attack"/>: the throw of the object in hand.</summary>
    private void StartAttack()
    {
    }

    /// <summary>Leaving <see cref="States.Attack"/> other than by its end throws the object in hand at once.</summary>
    private void LeaveAttack(ITransition<States, PlayerTriggers> transition)
    {
        _ = transition;
    }

    /// <summary>A knock-down empties the hand.</summary>
    private void DropHeldObject()
    {
    }
}
