using System.Globalization;
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.Level;
using BossToss.Game.Props;

namespace BossToss.Game.Players;

/// <summary>
/// The hold and the throw: the grabbed object rides in the right hand while the "Attack"
/// animation winds up, leaves it at <see cref="AttackReleaseTime"/> of the clip (or when another
/// animation takes over), and flies at the boss as a <see cref="PlayerBullet"/>. The hand is
/// freed, and the next object in reach grabbed, once the throw's animation is over.
/// </summary>
public sealed partial class Player
{
    /// <summary>The animation state of the throw on the character's base layer.</summary>
    public const string AttackStateName = "Attack";

    /// <summary>Normalised time of the throw's animation at which the object leaves the hand.</summary>
    public const float AttackReleaseTime = 0.3f;

    public const string ExitTimeMessage = "EXIT TIME ";
    public const string AnotherAnimationMessage = "ANOTHER ONE ANIM ";

    private IEnumerator<RoutineWait> DoAttack(InteractableObject interactable)
    {
        currentInHand = interactable;
        _held = interactable;
        lastAttackTime = Time.TimeSinceStart;
        interactable.Throw();
        GameAudio.Play(World, SoundCue.Grab);
        if (interactable.rigidbody.IsAlive())
        {
            interactable.rigidbody.Velocity = Vector3.Zero;
            interactable.rigidbody.IsKinematic = true;
        }
        // The held object must not block the character's own moves.
        IgnoreMover(interactable, true);
        if (RightHand.IsAlive())
            interactable.Transform.SetParent(RightHand.Transform, keepWorldPose: true);
        Animator?.SetTrigger(PlayerAnimator.Attack);
        bool entered = false;
        while (true)
        {
            if (!interactable.IsAlive())
            {
                // Destroyed in the hand (a level reload, a boss break-up): nothing to throw.
                DropHeldObject();
                Fire(PlayerTriggers.AttackFinished);
                yield break;
            }
            // Until the controller has taken the trigger, the state it reports is the one before
            // the grab (possibly the previous throw, far past its release time).
            if (Animator is { } animator && !animator.IsTriggerSet(PlayerAnimator.Attack))
            {
                var state = animator.CurrentState;
                if (state.IsName(AttackStateName))
                {
                    entered = true;
                    if (state.NormalizedTime >= AttackReleaseTime)
                    {
                        Log.Info(ExitTimeMessage + state.NormalizedTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    }
                }
                else if (entered)
                {
                    Log.Info(AnotherAnimationMessage + state);
                    break;
                }
            }
            HoldPose(interactable);
            yield return RoutineWait.NextFrame;
        }
        Release(interactable);
    }

    private static void HoldPose(InteractableObject interactable)
    {
        interactable.Transform.LocalPosition = interactable.AttachPosition;
        if (interactable.UseAttachRotation)
            interactable.Transform.LocalRotation = Rotations.Euler(interactable.AttachRotation);
    }

    /// <summary>The end of a full grab: it counts toward favor mode and the level's throws.</summary>
    private void Release(InteractableObject interactable)
    {
        CountFavorThrow();
        StartThrow(interactable);
        Fire(PlayerTriggers.AttackFinished);
        LevelStats.PlayerShootCount += 1;
    }

    private void StartThrow(InteractableObject interactable)
    {
        _held = null;
        GameAudio.Play(World, SoundCue.Throw);
        this.StartRoutine(DoFlyBullet(interactable));
    }

    /// <summary>
    /// Throws the object at once, then keeps it as the object in hand until the throw's
    /// animation is over; then the hand is free and the next object in reach is grabbed. A grab
    /// started meanwhile (the reach check) owns the hand, and this throw leaves it alone.
    /// </summary>
    private IEnumerator<RoutineWait> DoFlyBullet(InteractableObject interactable)
    {
        if (interactable.IsAlive())
        {
            if (interactable.GetComponent<PlayerBullet>() is { } previous)
            {
                previous.Rearm(this);
                previous.Shoot();
            }
            else
            {
                interactable.SceneObject.AddComponent<PlayerBullet>(b => b.Thrower = this).Shoot();
            }
        }
        while (Animator is { } animator && animator.CurrentState.IsName(AttackStateName))
            yield return RoutineWait.NextFrame;
        if (currentInHand is null || ReferenceEquals(currentInHand, interactable))
        {
            currentInHand = null;
            TryToTakeInHand();
        }
    }

    /// <summary>Makes the character's mover pass through <paramref name="interactable"/>'s colliders, or collide again.</summary>
    internal void IgnoreMover(InteractableObject interactable, bool ignore)
    {
        if (!characterController.IsAlive())
            return;
        _colliders.Clear();
        interactable.SceneObject.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var collider in _colliders)
            characterController.IgnoreCollider(collider, ignore);
        _colliders.Clear();
    }
}
