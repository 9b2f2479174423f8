using BossToss.Engine.Motion;
using BossToss.Game.Foundation;

namespace BossToss.Game.Bosses;

/// <summary>
/// The hopping move behaviour of gorilla-like bosses; the hops come with the fight. Its hop
/// sequence outlives the move state: only the boss's death stops it.
/// </summary>
public sealed class GorillaMove : BossBehaviour
{
    /// <param name="MoveSequence">The hop sequence, still running, or null when none was made.</param>
    public sealed record ExitData(Sequence? MoveSequence) : ExitDataBase;

    /// <summary>Index into <see cref="BossSettings.StopsId"/> of the stop the boss stands at.</summary>
    public int currentPoint;

    /// <summary>Designer-set effect played at every landing.</summary>
    public SceneObject? Puf;

    private Sequence? moveSequence;

    /// <summary>Stops the hop under way, if any, without completing it.</summary>
    public void KillMoveSequence()
    {
        moveSequence?.Kill();
        moveSequence = null;
    }

    public override ExitDataBase? OnExited()
    {
        base.OnExited();
        return new ExitData(moveSequence);
    }
}
