using BossToss.Engine.Motion;
using BossToss.Game.Bosses;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The controller of <see cref="States.Game"/>, normal play: 200 ms of game time after each boss
/// attack it asks the flow for <see cref="Triggers.PlayerUnderAttack"/> (the flow turns the first
/// into the tutorial). Exactly one attack listener is attached while the state lasts; waits
/// already running when it ends still fire, and the flow judges the trigger then.
/// </summary>
public sealed class GameState : Component, IStateController
{
    public const int UnderAttackDelayMilliseconds = 200;

    private Boss? _listenedBoss;

    public void OnEntered(EnterDataBase? data)
    {
        var boss = GameRoot.Instance.Boss;
        if (!boss.IsAlive())
            return;
        _listenedBoss = boss;
        boss.Attack += OnBossAttack;
    }

    public ExitDataBase? OnExited()
    {
        if (_listenedBoss is not null)
            _listenedBoss.Attack -= OnBossAttack;
        _listenedBoss = null;
        return null;
    }

    /// <summary>Every attack starts its own wait; a destroyed controller ends it silently.</summary>
    public void OnBossAttack() => _ = DoReportAttack();

    private async MotionTask DoReportAttack()
    {
        await Wait.Milliseconds(UnderAttackDelayMilliseconds, LifetimeToken);
        GameRoot.Instance.Fire(Triggers.PlayerUnderAttack);
    }
}
