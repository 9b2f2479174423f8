using BossToss.Engine.Motion;
using BossToss.Game.Level;

namespace BossToss.Game.Bosses;

public sealed partial class Boss
{
    /// <summary>
    /// Entry of <see cref="BossState.Wait"/>: once the level flow is in <see cref="States.Game"/>
    /// (tested once per frame in the waits phase, from the next frame on), the boss resumes the
    /// fight with a move. A destroyed boss stops waiting silently.
    /// </summary>
    public async MotionTask WaitForGameState()
    {
        // Not tested at once: the request usually comes from inside a flow transition, before the
        // flow's current state has changed.
        await Wait.NextFrame(LifetimeToken);
        await Wait.While(static () => GameRoot.Instance.CurrentState != States.Game, LifetimeToken);
        Fire(BossTrigger.MoveRequest);
    }
}
