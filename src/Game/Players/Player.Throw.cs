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

    /// <summary>Objects the right hand may hold at once: a grab, and a throw not yet let go.</summary>
    private const int HandRoom = 2;

    /// <summary>Children the character takes on in a fight: a hat picked up, and the shield.</summary>
    private const int ShieldAndHatRoom = 2;

    public const string ExitTimeMessage = "EXIT TIME ";
    public const string AnotherAnimationMessage = "ANOTHER ONE ANIM ";

    // Sized when the character is made: the first throws come after the level's start.
    [NotCopied] private readonly Stack<AttackRoutine> _freeAttacks = new(2);
    [NotCopied] private readonly Stack<FlyRoutine> _freeFlights = new(2);

    /// <summary>
    /// A routine body of the hand, reused: taken from its owner's free list for an object, a step
    /// every frame (its first, with <see cref="First"/>, at once), and back on the list when the
    /// routine system disposes it.
    /// </summary>
    private abstract class HandRoutine(Player player) : IEnumerator<RoutineWait>
    {
        private bool _started;

        protected Player Player { get; } = player;

        protected InteractableObject Interactable { get; private set; } = null!;

        public RoutineWait Current => RoutineWait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public HandRoutine For(InteractableObject interactable)
        {
            Interactable = interactable;
            _started = false;
            Begin();
            return this;
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                First();
            }
            return Step();
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
            Interactable = null!;
            Free();
        }

        protected virtual void Begin()
        {
        }

        protected abstract void First();

        /// <summary>False when the routine is over.</summary>
        protected abstract bool Step();

        protected abstract void Free();
    }

    /// <summary>
    /// The hold of a grab: the object rides in the hand until the throw's animation reaches its
    /// release time (or another animation takes over), then it is released.
    /// </summary>
    private sealed class AttackRoutine(Player player) : HandRoutine(player)
    {
        private bool _entered;

        protected override void Begin() => _entered = false;

        protected override void First() => Player.BeginHold(Interactable);

        protected override bool Step()
        {
            var interactable = Interactable;
            if (!interactable.IsAlive())
            {
                // Destroyed in the hand (a level reload, a boss break-up): nothing to throw.
                Player.DropHeldObject();
                Player.Fire(PlayerTriggers.AttackFinished);
                return false;
            }
            if (Player.IsReleaseDue(ref _entered))
            {
                Player.Release(interactable);
                return false;
            }
            HoldPose(interactable);
            return true;
        }

        protected override void Free() => Player._freeAttacks.Push(this);
    }

    private void BeginHold(InteractableObject interactable)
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
    }

    /// <summary>Whether the throw's animation has reached its release time, or another animation took over after it began.</summary>
    private bool IsReleaseDue(ref bool entered)
    {
        // Until the controller has taken the trigger, the state it reports is the one before
        // the grab (possibly the previous throw, far past its release time).
        if (Animator is not { } animator || animator.IsTriggerSet(PlayerAnimator.Attack))
            return false;
        var state = animator.CurrentState;
        if (state.IsName(AttackStateName))
        {
            entered = true;
            if (state.NormalizedTime >= AttackReleaseTime)
            {
                Log.Info(CultureInfo.InvariantCulture, $"{ExitTimeMessage}{state.NormalizedTime}");
                return true;
            }
        }
        else if (entered)
        {
            Log.Info($"{AnotherAnimationMessage}{state}");
            return true;
        }
        return false;
    }

    private IEnumerator<RoutineWait> DoAttack(InteractableObject interactable) =>
        (_freeAttacks.TryPop(out var free) ? free : new AttackRoutine(this)).For(interactable);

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
    private sealed class FlyRoutine(Player player) : HandRoutine(player)
    {
        protected override void First() => Player.Launch(Interactable);

        protected override bool Step()
        {
            if (Player.Animator is { } animator && animator.CurrentState.IsName(AttackStateName))
                return true;
            if (Player.currentInHand is null || ReferenceEquals(Player.currentInHand, Interactable))
            {
                Player.currentInHand = null;
                Player.TryToTakeInHand();
            }
            return false;
        }

        protected override void Free() => Player._freeFlights.Push(this);
    }

    private IEnumerator<RoutineWait> DoFlyBullet(InteractableObject interactable) =>
        (_freeFlights.TryPop(out var free) ? free : new FlyRoutine(this)).For(interactable);

    /// <summary>The object leaves the hand as a projectile: the component it carries is rearmed (one is added to an object without).</summary>
    private void Launch(InteractableObject interactable)
    {
        if (!interactable.IsAlive())
            return;
        var bullet = interactable.GetComponent<PlayerBullet>() ?? interactable.SceneObject.AddComponent<PlayerBullet>();
        bullet.Rearm(this);
        bullet.Shoot();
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
