using System.Numerics;
using BossToss.Engine.Input;
using BossToss.Engine.Motion;
using BossToss.Game.Level;

namespace BossToss.Game.Players;

public sealed partial class Player
{
    /// <summary>
    /// Joystick running: only in <see cref="States.Run"/> and <see cref="States.Attack"/> while the
    /// joystick is in use. The joystick sets the direction, not the speed. A touch held at exactly
    /// zero displacement neither turns nor moves the character and leaves the "Run" flag as it is.
    /// </summary>
    protected override void OnUpdate()
    {
        var joystick = joystickScript;
        bool canRun = joystick is { InUse: true } && currentState is States.Run or States.Attack;
        if (!canRun)
        {
            Animator?.SetFlag(PlayerAnimator.Run, false);
            return;
        }
        var amount = joystick!.Amount;
        var direction = new Vector3(amount.X, 0f, amount.Y);
        if (direction == Vector3.Zero)
            return;
        Rotate(direction);
        SimpleMove(Transform.Forward * GetMoveSpeed());
        Animator?.SetFlag(PlayerAnimator.Run, true);
    }

    /// <summary>Faces <paramref name="lookAtDirection"/> (screen axes on the ground: x right, z up the screen) turned by the camera's yaw; instant, upright.</summary>
    public void Rotate(Vector3 lookAtDirection)
    {
        float yaw = MathF.Atan2(lookAtDirection.X, lookAtDirection.Z) * Rotations.Rad2Deg + SteeringReference.Yaw(World);
        Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    private void SwipeGestureCallback(SwipeRecognizer gesture)
    {
        if (!IsActiveAndEnabled)
            return;
        bool ended = gesture.State == SwipeState.Ended;
        // Any swipe, in any state, ends the frozen tutorial.
        if (ended && Flow is { CurrentState: Level.Flow.States.Tutorial } flow)
            flow.Fire(Triggers.TutorialCompleted);
        if (currentState != States.Run || !ended)
            return;
        Swipe?.Invoke();
        var velocity = new Vector3(gesture.Velocity.X, 0f, gesture.Velocity.Y);
        // A swipe without direction (the space bar with the stick idle) jumps the way the character faces.
        jumpDirection = velocity == Vector3.Zero ? FacingOnScreen() : Vector3.Normalize(velocity);
        Fire(PlayerTriggers.JumpRequest);
    }

    /// <summary>The character's facing in screen axes on the ground (x right, z up the screen): its forward with the camera's yaw undone.</summary>
    private Vector3 FacingOnScreen()
    {
        var forward = Transform.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-8f)
            return Vector3.UnitZ;
        var screen = Vector3.Transform(forward, Rotations.AngleAxis(-SteeringReference.Yaw(World), Vector3.UnitY));
        return Vector3.Normalize(screen with { Y = 0f });
    }

    /// <summary>
    /// The jump: a dash along <paramref name="direction"/> (screen axes, turned by the camera's
    /// yaw) at <see cref="PlayerSettings.JumpSpeed"/> shaped by the speed curve, for the jump time.
    /// It runs to its end even when the state has moved on, then fires JumpFinished.
    /// </summary>
    private IEnumerator<RoutineWait> DoJump(Vector3 direction)
    {
        Animator?.SetTrigger(PlayerAnimator.Jump);
        var turned = Vector3.Transform(direction, Rotations.AngleAxis(SteeringReference.Yaw(World), Vector3.UnitY));
        turned.Y = 0f;
        if (turned.LengthSquared() > 1e-8f)
            Transform.Rotation = Rotations.LookRotation(turned);
        var settings = playerSettings;
        float duration = settings.JumpTime / GetAttackSpeedMultiplier();
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= duration)
                break;
            SimpleMove(turned * settings.JumpSpeed * settings.JumpSpeedCurveByTime.Evaluate(t / duration));
            yield return RoutineWait.NextFrame;
        }
        Fire(PlayerTriggers.JumpFinished);
    }
}
