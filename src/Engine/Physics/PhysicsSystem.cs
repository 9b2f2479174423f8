using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

/// <summary>
/// The physics world of one game: physics bodies, colliders, character movers and joints on
/// one physics-library world, stepped single-threaded at the fixed step in deterministic mode.
/// Reports (collision began, trigger enter and exit, mover touches) are gathered during the step
/// and delivered at the end of the system's physics step, before any system's after-step phase
/// (waits and tweens that resume after the step), on the main thread, in a stable order:
/// exits caused by removals first, then new contacts by collider pair, then trigger changes by
/// trigger, then mover touches in the order of the moves. Add it to a world explicitly:
/// <c>world.AddSystem(new PhysicsSystem())</c>.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    // Room made with the world for what a busy fight holds, so that a new high of objects,
    // triggers or overlaps mid-fight grows nothing.
    private const int ObjectRoom = 256;
    private const int TriggerRoom = 32;
    private const int OverlapRoom = 16;
    private const int IgnoringRoom = 64;
    // Touching pairs held at once, and new contacts and reports of one step.
    private const int ContactRoom = JitterBodies.PooledArbiters;
    private const int ReportRoom = 128;

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new(ObjectRoom);
    private readonly List<PhysicsBody> _writeOrder = new(ObjectRoom);
    private readonly List<Collider> _colliders = new(ObjectRoom);
    private readonly List<Collider> _triggers = new(TriggerRoom);
    private readonly List<CharacterMover> _movers = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private readonly List<(RigidBody Rigid, PhysicsBody? Owner)> _spareBodies = new(ObjectRoom);
    private readonly List<Constraint> _constraintScratch = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private int _nextSequence;
    private bool _attachmentDirty;
    private bool _writeOrderDirty;
    private bool _stepping;
    private bool _disposed;

    public PhysicsSystem()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Joints hold far better with two substeps at a 1/50 s step.
            SubstepCount = 2,
        };
        _world.BroadPhaseFilter = new CollisionFilter(this);
        JitterBodies.WarmPools(_world);
        WarmIgnoreLists();
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        LayerCollisions = new LayerCollisionMatrix(this);
        InitialiseQueries();
    }

    /// <summary>m/s², world space.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Solver substeps per fixed step (1–8): more hold joints tighter and cost more.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 8);
            _world.SubstepCount = value;
        }
    }

    /// <summary>Which layers collide with which (all with all at first).</summary>
    public LayerCollisionMatrix LayerCollisions { get; }

    /// <summary>Bodies in the world now, in the order they joined.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Colliders in the world now, in their stable order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal World JitterWorld => _world;

    internal static PhysicsSystem For(GameWorld world) =>
        world.TryGetSystem<PhysicsSystem>() ??
        throw new InvalidOperationException("Physics components need a PhysicsSystem: call world.AddSystem(new PhysicsSystem()) first.");

    public override void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _world.Dispose();
        }
        base.Dispose();
    }

    internal void AddBody(PhysicsBody body)
    {
        if (body.Rigid is not null || _disposed)
            return;
        body.System = this;
        if (body.Sequence == 0)
            body.Sequence = ++_nextSequence;
        var rigid = TakeSpare(body) ?? JitterBodies.Create(_world);
        rigid.Tag = body;
        rigid.Position = body.Transform.Position.ToJitter();
        rigid.Orientation = body.Transform.Rotation.ToJitter();
        rigid.BeginCollide += _onBeginCollide;
        rigid.EndCollide += _onEndCollide;
        body.Rigid = rigid;
        body.CenterOfMass = Vector3.Zero;
        ApplySettings(body);
        if (body.Type == BodyType.Dynamic)
        {
            rigid.Velocity = body.InitialVelocity.ToJitter();
            rigid.AngularVelocity = body.InitialAngularVelocity.ToJitter();
        }
        body.ShapesDirty = true;
        body.WrittenVersion = -1;
        InsertBySequence(_bodies, body);
        _writeOrderDirty = true;
        _attachmentDirty = true;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        var rigid = body.Rigid;
        if (rigid is null)
            return;
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
            DetachCollider(body.Colliders[i], wakeNeighbours: false);
        body.Colliders.Clear();
        WakeTouching(rigid);
        rigid.BeginCollide -= _onBeginCollide;
        rigid.EndCollide -= _onEndCollide;
        Spare(body, rigid);
        body.Rigid = null;
        body.StepForce = Vector3.Zero;
        _bodies.Remove(body);
        _writeOrderDirty = true;
        _attachmentDirty = true;
    }

    /// <summary>
    /// Takes a leaving body's library body out of play without removing it from the library's
    /// world: bare of shapes, contacts and joints, static and still, it waits for the next body
    /// to join (pooled objects leave and join all through a level, and a new library body
    /// costs several collections each time).
    /// </summary>
    private void Spare(PhysicsBody body, RigidBody rigid)
    {
        ReleaseJointsOf(body);
        var shapes = rigid.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--)
            rigid.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        _arbiterScratch.Clear();
        foreach (var arbiter in rigid.Contacts)
            _arbiterScratch.Add(arbiter);
        foreach (var arbiter in _arbiterScratch)
            _world.Remove(arbiter);
        _arbiterScratch.Clear();
        if (rigid.MotionType == MotionType.Dynamic)
        {
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
        }
        rigid.MotionType = MotionType.Static;
        rigid.Tag = null;
        body.SpareRigid = rigid;
        _spareBodies.Add((rigid, body));
    }

    /// <summary>
    /// A spare library body for a joining body: the one it left, when it is still spare, so that
    /// joints set aside with it hold again without new constraints; else a spare no waiting
    /// body's set-aside joints hold, bare of what its last owner left. None when every spare is
    /// held that way: taking one would drop a waiting body's joints, and it would take another's
    /// when it came back, each remaking its joints in turn.
    /// </summary>
    private RigidBody? TakeSpare(PhysicsBody body)
    {
        if (body.SpareRigid is { } own)
        {
            body.SpareRigid = null;
            for (int i = _spareBodies.Count - 1; i >= 0; i--)
            {
                if (_spareBodies[i].Rigid == own)
                {
                    _spareBodies.RemoveAt(i);
                    return own;
                }
            }
        }
        // One whose owner is gone, else the one free of joints spare longest: the latest may soon be wanted back.
        int take = -1;
        for (int i = _spareBodies.Count - 1; i >= 0 && take < 0; i--)
        {
            if (_spareBodies[i].Owner is not { } left || left.SpareRigid != _spareBodies[i].Rigid || !left.IsAlive())
                take = i;
        }
        for (int i = 0; i < _spareBodies.Count && take < 0; i++)
        {
            if (_spareBodies[i].Rigid.Constraints.Count == 0)
                take = i;
        }
        if (take < 0)
            return null;
        var (rigid, owner) = _spareBodies[take];
        _spareBodies.RemoveAt(take);
        if (owner is not null && owner.SpareRigid == rigid)
        {
            owner.SpareRigid = null;
        }
        foreach (var constraint in rigid.Constraints)
            _constraintScratch.Add(constraint);
        foreach (var constraint in _constraintScratch)
            _world.Remove(constraint);
        _constraintScratch.Clear();
        return rigid;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.InPhysics || _disposed)
            return;
        collider.System = this;
        if (collider.Sequence == 0)
            collider.Sequence = ++_nextSequence;
        collider.InPhysics = true;
        InsertBySequence(_colliders, collider);
        if (collider.IsTrigger)
        {
            // Room for its first overlaps, which come mid-fight for an object made at the level's start.
            collider.Inside ??= new List<Collider>(OverlapRoom);
            collider.Inside.Clear();
            InsertBySequence(_triggers, collider);
        }
        if (collider is CharacterMover mover)
            InsertBySequence(_movers, mover);
        _attachmentDirty = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.InPhysics)
            return;
        DetachCollider(collider, wakeNeighbours: true);
        EndTriggersOf(collider);
        collider.InPhysics = false;
        _colliders.Remove(collider);
        if (collider.IsTrigger)
            _triggers.Remove(collider);
        if (collider is CharacterMover mover)
            _movers.Remove(mover);
    }

    internal void OnColliderShapeChanged(Collider collider)
    {
        if (!collider.InPhysics)
            return;
        if (collider.Body is { } body)
            body.ShapesDirty = true;
        else
            DetachCollider(collider, wakeNeighbours: true);
        _attachmentDirty = true;
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (!collider.InPhysics)
            return;
        // The flag is already flipped: leave under the old role, join under the new one.
        bool nowTrigger = collider.IsTrigger;
        DetachCollider(collider, wakeNeighbours: true);
        if (nowTrigger)
        {
            for (int i = 0; i < _triggers.Count; i++)
            {
                var trigger = _triggers[i];
                if (trigger.Inside!.Remove(collider))
                    QueueTrigger(ReportKind.TriggerExited, trigger, collider);
            }
            collider.Inside ??= new List<Collider>(OverlapRoom);
            collider.Inside.Clear();
            InsertBySequence(_triggers, collider);
        }
        else
        {
            EndTriggerContents(collider);
            _triggers.Remove(collider);
        }
        _attachmentDirty = true;
    }

    internal void OnBodyTypeChanged(PhysicsBody body)
    {
        if (body.Rigid is null)
            return;
        var rigid = body.Rigid;
        if (body.Type == BodyType.Dynamic && rigid.MotionType == MotionType.Kinematic)
        {
            // A kinematic body's velocity was only its transform's motion; it does not carry over.
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
        }
        ApplySettings(body);
        // Mesh colliders join only non-dynamic bodies, and the mass changes meaning.
        body.ShapesDirty = true;
    }

    internal void ApplySettings(PhysicsBody body)
    {
        var rigid = body.Rigid;
        if (rigid is null)
            return;
        var motion = body.Type switch
        {
            BodyType.Kinematic => MotionType.Kinematic,
            BodyType.Static => MotionType.Static,
            _ => MotionType.Dynamic,
        };
        if (rigid.MotionType != motion)
        {
            rigid.MotionType = motion;
            // A body that stops being dynamic loses its contacts with the other non-dynamic
            // bodies inside the library, which reports no end for them.
            ForgetDroppedContacts();
        }
        rigid.AffectedByGravity = body.UseGravity;
        rigid.EnableCcd = body.ContinuousCollision;
        rigid.Friction = body.Friction;
        rigid.Restitution = body.Bounciness;
        rigid.AllowedMotion = body.FreezeRotation ? Jitter2.Dynamics.MotionAxes.Linear : Jitter2.Dynamics.MotionAxes.All;
        float dt = World.Time.FixedDeltaTime;
        // The library damps by a fraction per step; drags are fractions per second.
        rigid.Damping = (1f - MathF.Exp(-body.LinearDrag * dt), 1f - MathF.Exp(-body.AngularDrag * dt));
        if (body.Type != BodyType.Static)
            rigid.SetActivationState(true);
    }

    /// <summary>Moves a body to its transform's pose at once (a teleport).</summary>
    internal void TeleportToTransform(PhysicsBody body)
    {
        var rigid = body.Rigid;
        if (rigid is null)
            return;
        var t = body.Transform;
        var rotation = t.Rotation;
        rigid.Position = (t.Position + Vector3.Transform(body.CenterOfMass, rotation)).ToJitter();
        rigid.Orientation = rotation.ToJitter();
        body.WrittenVersion = t.Version;
        body.Wake();
    }

    private static void InsertBySequence<T>(List<T> list, T item) where T : class
    {
        int sequence = SequenceOf(item);
        int index = list.Count;
        while (index > 0 && SequenceOf(list[index - 1]) > sequence)
            index--;
        list.Insert(index, item);
    }

    private static int SequenceOf(object item) => item switch
    {
        Collider c => c.Sequence,
        PhysicsBody b => b.Sequence,
        PhysicsJoint j => j.Sequence,
        _ => 0,
    };

    internal static RigidBody? RigidOf(Collider collider) => collider.Body?.Rigid ?? collider.OwnBody;

    /// <summary>Colliders with no moving body on either side never report to each other.</summary>
    private static bool IsStaticCollider(Collider collider)
    {
        var rigid = RigidOf(collider);
        return rigid is null || rigid.MotionType == MotionType.Static;
    }

    private void WakeTouching(RigidBody rigid)
    {
        foreach (var arbiter in rigid.Contacts)
        {
            var other = arbiter.Body1 == rigid ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic && !other.IsActive)
                other.SetActivationState(true);
        }
    }
}
