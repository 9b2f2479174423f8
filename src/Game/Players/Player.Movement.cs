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
    // The jump under way: its steps are made with the character, its state set at each jump.
    [NotCopied] private readonly FrameStep _jumpStep;
    [NotCopied] private bool _jumpBegun;
    [NotCopied] private Vector3 _jumpDirection;
    [NotCopied] private Vector3 _jumpTurned;
    [NotCopied] private PlayerSettings? _jumpSettings;
    [NotCopied] private float _jumpDuration;
    [NotCopied] private float _jumpElapsed;

    /// <summary>
    /// A frame of the jump (its first sets it out): the character moves along the jump's curve
    /// for the jump time, shortened by the attack speed bonus; false once it has landed.
    /// </summary>
    private bool JumpStep()
    {
        if (!_jumpBegun)
        {
            _jumpBegun = true;
            Animator?.SetTrigger(PlayerAnimator.Jump);
            var turned = Vector3.Transform(_jumpDirection, Rotations.AngleAxis(SteeringReference.Yaw(World), Vector3.UnitY));
            turned.Y = 0f;
            if (turned.LengthSquared() > 1e-8f)
                Transform.Rotation = Rotations.LookRotation(turned);
            _jumpTurned = turned;
            _jumpSettings = playerSettings;
            _jumpDuration = _jumpSettings.JumpTime / GetAttackSpeedMultiplier();
            _jumpElapsed = 0f;
        }
        _jumpElapsed += Time.DeltaTime;
        if (_jumpElapsed >= _jumpDuration)
        {
            Fire(PlayerTriggers.JumpFinished);
            return false;
        }
        var settings = _jumpSettings!;
        SimpleMove(_jumpTurned * settings.JumpSpeed * settings.JumpSpeedCurveByTime.Evaluate(_jumpElapsed / _jumpDuration));
        return true;
    }
}
