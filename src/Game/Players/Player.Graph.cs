using BossToss.Engine.Motion;
using BossToss.Game.Foundation;

namespace BossToss.Game.Players;

public sealed partial class Player
{
    [NotCopied] private Routine slipRoutine;
    [NotCopied] private Routine jumpRoutine;

    /// <summary>
    /// The state graph. No state has a controller and no transition a guard; triggers a state
    /// does not accept are logged and dropped by the machine (a late JumpFinished, KickDown while
    /// sliding or using a weapon, Alive while alive).
    /// </summary>
    private void Configure(StateMachine<States, PlayerTriggers> machine)
    {
        machine.Configure(States.Spawned, null)
            .Permit(PlayerTriggers.Alive, States.Run);
        machine.Configure(States.Run, null)
            .OnEnter(StartReachCheck)
            .OnExit(StopReachCheck)
            .Permit(PlayerTriggers.JumpRequest, States.Jump)
            .Permit(PlayerTriggers.RocketRequest, States.Rocket)
            .Permit(PlayerTriggers.KickDown, States.Glide)
            .Permit(PlayerTriggers.Killed, States.Dead)
            .Permit(PlayerTriggers.AttackRequest, States.Attack);
        machine.Configure(States.Attack, null)
            .OnEnter(StartAttack)
            .OnExitData(LeaveAttack)
            .Permit(PlayerTriggers.KickDown, States.Glide)
            .Permit(PlayerTriggers.Killed, States.Dead)
            .Permit(PlayerTriggers.AttackFinished, States.Run);
        machine.Configure(States.Jump, null)
            .OnEnter(EnterJump)
            .PermitReentry(PlayerTriggers.JumpRequest)
            .Permit(PlayerTriggers.KickDown, States.Glide)
            .Permit(PlayerTriggers.AttackRequest, States.Attack)
            .Permit(PlayerTriggers.RocketRequest, States.Rocket)
            .Permit(PlayerTriggers.Killed, States.Dead)
            .Permit(PlayerTriggers.JumpFinished, States.Run);
        machine.Configure(States.Glide, null)
            .OnEnter(EnterGlide)
            .OnExit(() => Animator?.SetTrigger(PlayerAnimator.GetUp))
            .Permit(PlayerTriggers.GotUp, States.Run)
            .Permit(PlayerTriggers.Killed, States.Dead);
        machine.Configure(States.Rocket, null)
            .OnEnter(EnterRocket)
            .OnExit(LeaveRocket)
            .Permit(PlayerTriggers.RocketFinished, States.Run);
        machine.Configure(States.Dead, null)
            .OnEnter(EnterDead)
            .Permit(PlayerTriggers.Alive, States.Run);
    }

    private void EnterJump()
    {
        // A jump left early (for a grab) keeps running until its time is up; a new one replaces it.
        jumpRoutine.Stop();
        _jumpDirection = jumpDirection;
        _jumpBegun = false;
        jumpRoutine = this.StartRoutine(_jumpStep);
    }

    private void EnterGlide()
    {
        DropHeldObject();
        Animator?.SetTrigger(PlayerAnimator.Hit);
        slipRoutine = this.StartRoutine(DoSlip(lastHitDirection, 1f, 2f * GetMoveSpeed()));
    }
}
