using BossToss.Engine.Motion;
using BossToss.Engine.Physics;
using BossToss.Game.Bosses;
using BossToss.Game.Foundation;
using BossToss.Game.Level;
using BossToss.Game.Props;

namespace BossToss.Game.Players;

/// <summary>
/// The grab-and-throw cycle's reach: objects entering the character's trigger volume while it
/// runs or jumps are listed in <see cref="enteredObjects"/>; the first eligible one is grabbed
/// at once when the hand is empty, or by the reach check that runs in <see cref="States.Run"/>
/// once <see cref="PlayerSettings.AttackCountdown"/> has passed since the last grab. The hold
/// and the throw are in attack/Player.Throw.cs.
/// </summary>
public sealed partial class Player : ITriggerListener
{
    /// <summary>Entries in reach at once around a pile of pieces, made with the character rather than at its first grab.</summary>
    private const int ObjectsInReachRoom = 16;

    /// <summary>Objects in reach in order of entry; one entry per accepted entry of a collider.</summary>
    [NotCopied] private readonly List<InteractableObject> enteredObjects = new(ObjectsInReachRoom);

    /// <summary>The object being held or thrown; freed when the throw's animation is over.</summary>
    [NotCopied] private InteractableObject? currentInHand;

    /// <summary>The object between its grab and its release: while set, the hand is full.</summary>
    [NotCopied] private InteractableObject? _held;

    /// <summary>Game time (seconds) of the last grab.</summary>
    [NotCopied] private double lastAttackTime;

    [NotCopied] private Routine attackRoutine;
    [NotCopied] private Routine tryTakeInHand;
    [NotCopied] private readonly FrameStep _reachCheck;

    /// <summary>True while <see cref="States.Run"/>'s entry runs, when the machine still reads the state being left.</summary>
    [NotCopied] private bool _enteringRun;

    /// <summary>The object held or flying from the hand, if any.</summary>
    public InteractableObject? InHand => currentInHand;

    /// <summary>The objects in reach, oldest entry first.</summary>
    public IReadOnlyList<InteractableObject> ObjectsInReach => enteredObjects;

    /// <summary>Entry of <see cref="States.Run"/>: watch the reach volume for an object to grab.</summary>
    private void StartReachCheck()
    {
        _enteringRun = true;
        try
        {
            tryTakeInHand = this.StartRoutine(_reachCheck);
        }
        finally
        {
            _enteringRun = false;
        }
    }

    /// <summary>Exit of <see cref="States.Run"/>.</summary>
    private void StopReachCheck() => tryTakeInHand.Stop();

    public void OnTriggerEntered(Collider collider, Collider other)
    {
        if (!Enabled || currentState is not (States.Run or States.Jump))
            return;
        var interactable = other.SceneObject.GetComponentInParent<InteractableObject>();
        if (interactable.IsAlive() && interactable.rigidbody is not null && !ReferenceEquals(interactable, currentInHand))
        {
            enteredObjects.Add(interactable);
            if (currentInHand is null)
                TryToTakeInHand();
            return;
        }
        if (other.SceneObject.GetComponent<PickableObject>() is { } pickable && pickable.IsAlive())
            pickable.PickUp();
    }

    public void OnTriggerExited(Collider collider, Collider other)
    {
        var interactable = other.SceneObject.GetComponentInParent<InteractableObject>();
        if (interactable is not null)
            enteredObjects.Remove(interactable);
    }

    /// <summary>A frame of the reach check of <see cref="States.Run"/>: grabs once the countdown from the last grab is over.</summary>
    private bool CheckReach()
    {
        if (Time.TimeSinceStart > lastAttackTime + playerSettings.AttackCountdown && enteredObjects.Count > 0)
            TryToTakeInHand();
        return true;
    }

    /// <summary>
    /// Grabs the first object in reach that is active and not part of a boss projectile;
    /// the others stay listed. Grabs nothing while the hand is full or the character cannot
    /// start a grab (only running and jumping can). Destroyed objects leave the list.
    /// </summary>
    public void TryToTakeInHand()
    {
        if (_held is not null || !CanStartGrab)
            return;
        for (int i = 0; i < enteredObjects.Count; i++)
        {
            var entry = enteredObjects[i];
            if (!entry.IsAlive())
            {
                enteredObjects.RemoveAt(i--);
                continue;
            }
            if (!entry.IsActive || entry.SceneObject.GetComponentInParent<Bullet>() is not null)
                continue;
            enteredObjects.RemoveAt(i);
            Attack(entry);
            // The first grab has been made: the hints pointing at objects to grab go.
            if (GameRoot.Exists && GameRoot.Instance.PickupTutorial is { } hints && hints.IsAlive())
                hints.SceneObject.SetActive(false);
            return;
        }
    }

    /// <summary>Grabs <paramref name="interactable"/>: it is the object in hand and the grab starts (from running or jumping).</summary>
    public void Attack(InteractableObject interactable)
    {
        ArgumentNullException.ThrowIfNull(interactable);
        if (_held is not null)
            return;
        currentInHand = interactable;
        _held = interactable;
        Fire(PlayerTriggers.AttackRequest);
        if (GetComponent<InteractActivator>() is { } favorActivator)
            favorActivator.Ignore = interactable;
    }

    private bool CanStartGrab => _enteringRun || currentState is States.Run or States.Jump;

    /// <summary>Entry of <see cref="States.Attack"/>: the throw of the object in hand.</summary>
    private void StartAttack()
    {
        if (currentInHand.IsAlive())
        {
            attackRoutine = this.StartRoutine(DoAttack(currentInHand));
            return;
        }
        // The object went while the grab was queued: nothing to throw.
        _held = null;
        currentInHand = null;
        Fire(PlayerTriggers.AttackFinished);
    }

    /// <summary>Leaving <see cref="States.Attack"/> other than by its end throws the object in hand at once.</summary>
    private void LeaveAttack(ITransition<States, PlayerTriggers> transition)
    {
        if (transition.trigger == PlayerTriggers.AttackFinished || !currentInHand.IsAlive())
            return;
        attackRoutine.Stop();
        StartThrow(currentInHand);
    }

    /// <summary>A knock-down empties the hand.</summary>
    private void DropHeldObject()
    {
        currentInHand = null;
        _held = null;
    }
}
