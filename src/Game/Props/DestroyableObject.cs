using BossToss.Engine.Motion;
using BossToss.Engine.Physics;

namespace BossToss.Game.Props;

/// <summary>
/// A cluster of interactables held together by joints. A thrown interactable (or, with
/// <see cref="CanDestroyByObstacle"/>, an obstacle) touching any piece breaks it: the joints go,
/// the pieces come loose where they are and, 150 ms of game time later, become grabbable. Pieces
/// touching each other never break it. The pieces are direct children of this object, each with a
/// <see cref="ColliderNotifier"/> that reports its collisions here.
/// </summary>
public sealed class DestroyableObject : Component
{
    public const string ObstacleTag = "Obstacle";

    /// <summary>Delay from the break-up to the pieces becoming grabbable, milliseconds of game time.</summary>
    public const int ActivationDelayMilliseconds = 150;

    public bool CanDestroyByObstacle;

    /// <summary>The body moved when the whole cluster is carried.</summary>
    public PhysicsBody? leadRigidbody;

    [NotCopied] private readonly List<InteractableObject> _interactableObjects = new();
    [NotCopied] private readonly List<PhysicsJoint> _joints = new();
    [NotCopied] private readonly List<ColliderNotifier> _notifiers = new();
    [NotCopied] private CollisionEventHandler? _handler;
    [NotCopied] private bool _keepsParts;

    /// <summary>The break-up's end, made with the cluster: pooled clusters break again and again.</summary>
    [NotCopied] private readonly Action _activatePieces;

    /// <summary>Whether a hit may break the cluster now.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>
    /// Set by the owner of a cluster that is put together again after it broke (a pooled boss
    /// projectile): the break-up then disables the joints and this component instead of
    /// destroying them, so that the cluster keeps its shape for the next welding.
    /// </summary>
    public bool KeepsParts
    {
        get => _keepsParts;
        set => _keepsParts = value;
    }

    /// <summary>False from the break-up on.</summary>
    public bool IsWhole => this.IsAlive() && Enabled;

    public PhysicsBody? Rigidbody => leadRigidbody;

    public IReadOnlyList<InteractableObject> interactableObjects => _interactableObjects;

    public IReadOnlyList<PhysicsJoint> joints => _joints;

    public DestroyableObject()
    {
        _activatePieces = ActivatePieces;
    }

    protected override void OnCreate()
    {
        _handler = OnPieceCollision;
        Gather();
    }

    /// <summary>
    /// Finds the pieces and joints under this object and listens to the pieces' collisions: on
    /// creation, and again when a kept cluster is put together from other pieces.
    /// </summary>
    public void Gather()
    {
        LetGo();
        SceneObject.GetComponentsInChildren(_notifiers, includeInactive: true);
        foreach (var notifier in _notifiers)
            notifier.CollisionEnter += _handler;
        SceneObject.GetComponentsInChildren(_interactableObjects, includeInactive: true);
        SceneObject.GetComponentsInChildren(_joints, includeInactive: true);
    }

    /// <summary>Forgets the pieces and joints and stops listening to the pieces: they go on without this cluster.</summary>
    public void LetGo()
    {
        foreach (var notifier in _notifiers)
            notifier.CollisionEnter -= _handler;
        _notifiers.Clear();
        _interactableObjects.Clear();
        _joints.Clear();
    }

    protected override void OnDestroy()
    {
        foreach (var notifier in _notifiers)
        {
            if (_handler is not null)
                notifier.CollisionEnter -= _handler;
        }
        _notifiers.Clear();
    }

    private void OnPieceCollision(in Collision collision)
    {
        if (!IsEnabled || !IsWhole)
            return;
        // The thing that hit: the object of the other body (a thrown prop's root), else the collider's own object.
        var other = collision.OtherBody?.SceneObject ?? collision.OtherObject;
        bool breaks = other.CompareTag(InteractableObject.Tag) || (CanDestroyByObstacle && other.CompareTag(ObstacleTag));
        if (!breaks || other.Transform.Parent == Transform)
            return;
        DestroyJoints();
    }

    /// <summary>Breaks the cluster apart (see the class summary).</summary>
    public void DestroyJoints()
    {
        if (!IsWhole)
            return;
        foreach (var joint in _joints)
        {
            if (!joint.IsAlive())
                continue;
            if (KeepsParts)
                joint.Enabled = false;
            else
                World.Destroy(joint);
        }
        foreach (var piece in _interactableObjects)
        {
            if (piece.IsAlive())
                piece.Transform.SetParent(null, keepWorldPose: true);
        }
        if (KeepsParts)
            Enabled = false;
        else
            World.Destroy(this);
        Wait.Milliseconds(ActivationDelayMilliseconds).Then(_activatePieces);
    }

    /// <summary>The end of a break-up: the loose pieces can be grabbed.</summary>
    private void ActivatePieces()
    {
        if (!SceneObject.IsAlive())
            return;
        // The list is this component's own and changes only when the cluster is put together again.
        foreach (var piece in _interactableObjects)
        {
            // A piece destroyed meanwhile (a boss may have carried one off) is skipped.
            if (piece.IsAlive())
                piece.IsActive = true;
        }
    }
}
