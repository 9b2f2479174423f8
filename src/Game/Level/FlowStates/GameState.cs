using BossToss.Engine.Motion;
using BossToss.Game.Bosses;
using BossToss.Game.Foundation;

namespace BossToss.Game.Level.FlowStates;

/// <summary>
/// The controller of <see cref="States.Game"/>, normal play: 200 ms of game time after each boss
/// attack it asks the flow for <see cref="Triggers.PlayerUnderAttack"/> (the flow turns the first
/// into the tutorial). Exactly one attack listener is attached while the state lasts; reports
/// still due when it ends are made all the same, and the flow judges the trigger then.
/// </summary>
public sealed class GameState : Component, IStateController
{
    public const int UnderAttackDelayMilliseconds = 200;

    private Boss? _listenedBoss;

    /// <summary>Game times at which attacks are reported, oldest first.</summary>
    [NotCopied] private readonly Queue<double> _reportsDue = new(4);
    [NotCopied] private readonly FrameStep _reporter;
    [NotCopied] private Routine _reporting;

    public GameState()
    {
        _reporter = new FrameStep(ReportDueAttacks);
    }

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

    /// <summary>Every attack is reported after its own delay; a destroyed or deactivated controller reports no more.</summary>
    public void OnBossAttack()
    {
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy)
            return;
        _reportsDue.Enqueue(Time.FrameTimeIn(UnderAttackDelayMilliseconds));
        if (!_reporting.IsRunning)
            _reporting = this.StartRoutine(_reporter);
    }

    /// <summary>A frame of the reports: each attack whose delay is over is reported; false once none waits.</summary>
    private bool ReportDueAttacks()
    {
        while (_reportsDue.TryPeek(out double due) && Time.HasReached(due))
        {
            _reportsDue.Dequeue();
            GameRoot.Instance.Fire(Triggers.PlayerUnderAttack);
        }
        return _reportsDue.Count > 0;
    }
}
