using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace BossToss.Engine.Physics;

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest enabled <see cref="PhysicsBody"/>
/// on its object or an ancestor (several colliders under one body make a compound); without one
/// it is static. Sizes are in the object's local units and follow its world scale; the layer is
/// the scene object's. A trigger collider reports overlaps and never pushes.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    [NotCopied] internal PhysicsSystem? System;

    /// <summary>The body the shapes are on; null for a static collider (then <see cref="OwnBody"/> holds them).</summary>
    [NotCopied] internal PhysicsBody? Body;

    /// <summary>The collider's own physics-library body: static colliders and character movers.</summary>
    [NotCopied] internal RigidBody? OwnBody;

    [NotCopied] internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Registration number: the stable order of reports and the key of ignored pairs.</summary>
    [NotCopied] internal int Sequence;

    [NotCopied] internal bool InPhysics;

    /// <summary>The pose of this collider relative to its body's object when the shapes were built.</summary>
    [NotCopied] internal Vector3 BuiltOffset;

    [NotCopied] internal Quaternion BuiltRotation = Quaternion.Identity;

    [NotCopied] internal int SeenVersion = -1;

    /// <summary>Trigger volumes overlapping this collider now (only for triggers), in sequence order.</summary>
    [NotCopied] internal List<Collider>? Inside;

    /// <summary>The colliders this one was told to pass through (both sides hold the pair).</summary>
    [NotCopied] internal List<Collider>? IgnoredWith;

    /// <summary>The physics system holding this collider's ignored pairs, also while it is disabled.</summary>
    [NotCopied] internal PhysicsSystem? PairOwner;

    /// <summary>The centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger volume reports enter and exit and never takes part in contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            System?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The body this collider moves with, or null when it is static (or not in the physics world).</summary>
    public PhysicsBody? AttachedBody => Body;

    public int Layer => SceneObject.Layer;

    /// <summary>Whether the collider is in the physics world now.</summary>
    public bool IsInWorld => InPhysics && Shapes.Count > 0;

    internal virtual bool IsMover => false;

    protected sealed override void OnEnable() => PhysicsSystem.For(World).AddCollider(this);

    protected sealed override void OnDisable() => System?.RemoveCollider(this);

    protected sealed override void OnDestroy() => PairOwner?.ForgetIgnoredPairs(this);

    /// <summary>Rebuilds the shapes at the next physics step (sizes, centre, scale changed).</summary>
    protected void ShapeChanged() => System?.OnColliderShapeChanged(this);

    /// <summary>
    /// Adds this collider's shapes for a body frame in which the collider's object sits at
    /// <paramref name="offset"/> with <paramref name="rotation"/>, its world scale being
    /// <paramref name="scale"/>. Convex colliders add one shape.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale);

    /// <summary>
    /// What the shapes are made from besides the pose and scale (sizes); false for colliders whose
    /// shapes are not kept for reuse.
    /// </summary>
    internal virtual bool TryShapeKey(out Vector4 key)
    {
        key = default;
        return false;
    }

    [NotCopied] private readonly List<RigidBodyShape> _kept = new();
    [NotCopied] private Vector4 _keptKey;
    [NotCopied] private Vector3 _keptCenter;
    [NotCopied] private Vector3 _keptOffset;
    [NotCopied] private Quaternion _keptRotation;
    [NotCopied] private Vector3 _keptScale;

    /// <summary>
    /// As <see cref="BuildShapes"/>, but the shapes built last time are added again when nothing
    /// they were made from has changed (within a hair) and no body holds them: a compound welded
    /// anew, again and again, does not build its shapes each time. Their ids stay with them.
    /// </summary>
    internal void BuildOrReuseShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (!TryShapeKey(out var key))
        {
            BuildShapes(into, offset, rotation, scale);
            return;
        }
        if (!CanReuse(key, offset, rotation, scale))
        {
            _kept.Clear();
            BuildShapes(_kept, offset, rotation, scale);
            _keptKey = key;
            _keptCenter = _center;
            _keptOffset = offset;
            _keptRotation = rotation;
            _keptScale = scale;
        }
        for (int i = 0; i < _kept.Count; i++)
        {
            // The last build shifted it about that body's centre of mass.
            if (_kept[i] is ConvexColliderShape convex)
                convex.Translation = convex.LocalTranslation.ToJitter();
            into.Add(_kept[i]);
        }
    }

    private bool CanReuse(Vector4 key, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_kept.Count == 0 || key != _keptKey || _center != _keptCenter || scale != _keptScale)
            return false;
        if (Vector3.DistanceSquared(offset, _keptOffset) > 1e-10f || MathF.Abs(Quaternion.Dot(rotation, _keptRotation)) < 0.9999999f)
            return false;
        for (int i = 0; i < _kept.Count; i++)
        {
            if (_kept[i].RigidBody is not null || (_kept[i] is ConvexColliderShape { OriginalShape.RigidBody: not null }))
                return false;
        }
        return true;
    }

    /// <summary>Whether the collider can be part of a moving body (triangle meshes cannot).</summary>
    internal virtual bool IsConvex => true;

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Wraps a convex shape built around the origin so that it sits at the collider's centre in the body frame.</summary>
    internal ConvexColliderShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        var centre = offset + Vector3.Transform(_center * scale, rotation);
        return new ConvexColliderShape(this, shape, centre, rotation);
    }
}
