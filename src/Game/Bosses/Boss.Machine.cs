/*
 * Wires the boss's state machine: which trigger leads where, which behaviour carries out each
 * state and which record it receives on entry. The fight circles from Idle to Move and back, or
 * through Charge and Attack to Idle, while Hit breaks in from several states and alone leads to
 * Death. EnsureStarted runs Configure and then MakeEntryData once, before the first trigger is
 * fired. The projectile passes between states through a field: leaving Charge stores it, and
 * entering Attack puts it in the attack record.
 */
using BossToss.Game.Foundation;
using BossToss.Game.Level;

namespace BossToss.Game.Bosses;

public sealed partial class Boss
{
    // The charged projectile last handed over by the charge; the next attack throws it.
    private Bullet? bullet;

    // Set once the player's weapon wind-up has sent the boss to TimeToDie; never cleared, so
    // every hit that leaves the boss alive returns it there.
    private bool isWaitForDie;

    private void Configure(StateMachine<BossState, BossTrigger> machine)
    {
        machine.Configure(BossState.Default, null)
            .Permit(BossTrigger.Instantiated, BossState.Idle);
        machine.Configure(BossState.Idle, idleState)
            .OnGetStateData(BaseData)
            .Permit(BossTrigger.MoveRequest, BossState.Move)
            .Permit(BossTrigger.ReadyToCharge, BossState.Charge)
            .Permit(BossTrigger.Hit, BossState.Hit)
            .Permit(BossTrigger.WaitRequest, BossState.Wait)
            .Permit(BossTrigger.TimeToDieRequest, BossState.TimeToDie);
        // The field accepts any Component, so the cast decides whether it can run the state; when
        // it cannot, Move is still configured, with a null controller.
        var mover = moveState as IStateController;
        if (mover is null)
            Log.Error(WrongMoveStateMessage);
        machine.Configure(BossState.Move, mover)
            .OnGetStateData(BaseData)
            .Permit(BossTrigger.MoveEnded, BossState.Idle)
            .Permit(BossTrigger.Hit, BossState.Hit)
            .Permit(BossTrigger.WaitRequest, BossState.Wait)
            .Permit(BossTrigger.TimeToDieRequest, BossState.TimeToDie);
        // Hit is not permitted here, so a hit during a throw is refused instead of interrupting
        // it.
        machine.Configure(BossState.Attack, attackState)
            .OnGetStateData(AttackData)
            .Permit(BossTrigger.AttackFinished, BossState.Idle)
            .Permit(BossTrigger.WaitRequest, BossState.Wait)
            .Permit(BossTrigger.TimeToDieRequest, BossState.TimeToDie);
        // Nothing is permitted out of Death, which keeps IsDefeated true once it has become so.
        machine.Configure(BossState.Death, deathState)
            .OnEnter(StopHopping)
            .OnGetStateData(BaseData);
        machine.Configure(BossState.Charge, chargeState)
            .OnGetStateData(BaseData)
            .OnExitData(TakeChargedBullet)
            .Permit(BossTrigger.Charged, BossState.Attack)
            .Permit(BossTrigger.Hit, BossState.Hit)
            .Permit(BossTrigger.WaitRequest, BossState.Wait)
            .Permit(BossTrigger.TimeToDieRequest, BossState.TimeToDie);
        // A hit during a hit starts the reaction again. The two HitEnded guards are opposites, so
        // exactly one is open at a time.
        machine.Configure(BossState.Hit, hitState)
            .OnGetStateData(HitData)
            .PermitReentry(BossTrigger.Hit)
            .PermitIf(BossTrigger.HitEnded, BossState.Idle, () => !isWaitForDie)
            .PermitIf(BossTrigger.HitEnded, BossState.TimeToDie, () => isWaitForDie)
            .Permit(BossTrigger.Died, BossState.Death)
            .Permit(BossTrigger.WaitRequest, BossState.Wait)
            .Permit(BossTrigger.TimeToDieRequest, BossState.TimeToDie);
        // The wait is not awaited and ends by firing MoveRequest. If TimeToDie was entered
        // meanwhile, that late request is refused there.
        machine.Configure(BossState.Wait, null)
            .OnEnter(() => _ = WaitForGameState())
            .Permit(BossTrigger.MoveRequest, BossState.Move)
            .Permit(BossTrigger.TimeToDieRequest, BossState.TimeToDie);
        machine.Configure(BossState.TimeToDie, null)
            .OnEnter(EnterTimeToDie)
            .Permit(BossTrigger.Hit, BossState.Hit);
    }

    // The behaviours' entry records, made again only when what they hold changes: a fight goes
    // through the same few transitions over and over, and the records are read, never kept.
    [NotCopied] private BossEnterDataBase? _baseData;
    [NotCopied] private BossStates.Hit.EnterData? _hitData;
    /// <summary>
    /// Kept apart from _hitData because ChangeAnimation is set when the record is made.
    /// </summary>
    [NotCopied] private BossStates.Hit.EnterData? _hitDataFromMove;
    [NotCopied] private BossStates.Attack.EnterData? _attackData;

    /// <summary>The records the fight's first hits, moves and attack need, made at the start rather than then.</summary>
    private void MakeEntryData()
    {
        var settings = BossSettings;
        _baseData ??= new BossEnterDataBase(this, settings);
        _hitData ??= new BossStates.Hit.EnterData(this, settings, ChangeAnimation: true);
        _hitDataFromMove ??= new BossStates.Hit.EnterData(this, settings, ChangeAnimation: false);
        // With no player yet the attack record stays null, and AttackData makes it on the first
        // attack.
        if (GameRoot.Exists && GameRoot.Instance.Player is { } player)
            _attackData ??= new BossStates.Attack.EnterData(this, settings, player);
    }

    private BossEnterDataBase BaseData(ITransition<BossState, BossTrigger> transition)
    {
        var settings = BossSettings;
        // Compared by reference: assigning another settings object makes a new record, while the
        // same object keeps the old one.
        if (_baseData is null || !ReferenceEquals(_baseData.Settings, settings))
            _baseData = new BossEnterDataBase(this, settings);
        return _baseData;
    }

    private BossStates.Hit.EnterData HitData(ITransition<BossState, BossTrigger> transition)
    {
        var settings = BossSettings;
        bool fromMove = transition.source == BossState.Move;
        // A ref to the chosen field, so the assignment below fills that field. A hit from Move
        // uses _hitDataFromMove with ChangeAnimation false; a repeated hit has Hit as its source
        // and uses _hitData with true.
        ref var kept = ref fromMove ? ref _hitDataFromMove : ref _hitData;
        if (kept is null || !ReferenceEquals(kept.Settings, settings))
            kept = new BossStates.Hit.EnterData(this, settings, ChangeAnimation: !fromMove);
        return kept;
    }

    private BossStates.Attack.EnterData AttackData(ITransition<BossState, BossTrigger> transition)
    {
        var settings = BossSettings;
        var player = GameRoot.Instance.Player;
        if (_attackData is not { } kept || !ReferenceEquals(kept.Settings, settings) || !ReferenceEquals(kept.Player, player))
            _attackData = new BossStates.Attack.EnterData(this, settings, player);
        // Written on each entry, since a reused record still holds the previous throw's
        // projectile.
        _attackData.Bullet = bullet;
        return _attackData;
    }

    private void TakeChargedBullet(ITransition<BossState, BossTrigger> transition)
    {
        // An exit without charge data leaves the stored projectile as it was.
        if (transition.ExitData is BossStates.Charge.ExitData charged)
            bullet = charged.Bullet;
    }

    private void StopHopping()
    {
        if (moveState is GorillaMove hopping)
            hopping.KillMoveSequence();
    }

    private void EnterTimeToDie()
    {
        // From now on HitEnded leads back to TimeToDie instead of Idle.
        isWaitForDie = true;
        // TimeToDie has no behaviour of its own, so the idle animation is started here.
        if (Animator.IsAlive())
            Animator.Play(BossAnimations.IdleState);
    }
}
