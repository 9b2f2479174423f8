using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<Collider> _detachScratch = new();

    /// <summary>
    /// Brings the physics world up to date with the components: which body each collider is on,
    /// rebuilt compounds, static and mover bodies, pending joints. Runs before every step and
    /// query; a level calls it itself to build, in its first frames, the shapes of what it pools
    /// (a collider keeps its shapes for its next time in the world).
    /// </summary>
    public void Flush()
    {
        if (_stepping || _disposed)
            return;
        if (_attachmentDirty)
        {
            _attachmentDirty = false;
            for (int i = 0; i < _colliders.Count; i++)
                ResolveAttachment(_colliders[i]);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.ShapesDirty)
                RebuildBody(body);
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.Body is null && collider.OwnBody is null)
                BuildOwnBody(collider);
        }
        FlushJoints();
        if (_writeOrderDirty)
            RebuildWriteOrder();
    }

    private static PhysicsBody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<PhysicsBody>();
            if (body is { Rigid: not null })
                return body;
        }
        return null;
    }

    private void ResolveAttachment(Collider collider)
    {
        var target = collider.IsMover ? null : FindBody(collider);
        if (target is not null && target == collider.Body)
            return;
        if (target is null && collider.Body is null && collider.OwnBody is not null)
            return;
        DetachCollider(collider, wakeNeighbours: true);
        if (target is null)
            return;
        collider.Body = target;
        InsertBySequence(target.Colliders, collider);
        target.ShapesDirty = true;
    }

    /// <summary>Takes a collider's shapes out of the world; its contacts end (trigger overlaps are kept).</summary>
    private void DetachCollider(Collider collider, bool wakeNeighbours)
    {
        PurgeContactsOf(collider);
        for (int i = 0; i < collider.Shapes.Count; i++)
            _shapeOwners.Remove(collider.Shapes[i].ShapeId);
        if (collider.Body is { } body)
        {
            // Off the library body at once, so that another body can take the shapes up again
            // before this one is rebuilt.
            if (body.Rigid is { } held)
            {
                for (int i = 0; i < collider.Shapes.Count; i++)
                {
                    if (collider.Shapes[i].RigidBody == held)
                        held.RemoveShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
                }
            }
            body.Colliders.Remove(collider);
            body.ShapesDirty = true;
            if (wakeNeighbours && body.Rigid is { } bodyRigid)
                WakeTouching(bodyRigid);
            collider.Body = null;
        }
        if (collider.OwnBody is { } own)
        {
            if (wakeNeighbours)
                WakeTouching(own);
            own.BeginCollide -= _onBeginCollide;
            own.EndCollide -= _onEndCollide;
            _world.Remove(own);
            collider.OwnBody = null;
        }
        collider.Shapes.Clear();
    }

    private void RebuildBody(PhysicsBody body)
    {
        body.ShapesDirty = false;
        var rigid = body.Rigid!;
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            PurgeContactsOf(c);
            for (int s = 0; s < c.Shapes.Count; s++)
                _shapeOwners.Remove(c.Shapes[s].ShapeId);
            c.Shapes.Clear();
        }
        // One by one: the library's clear gathers the shapes in a new set first.
        var attached = rigid.Shapes;
        for (int i = attached.Count - 1; i >= 0; i--)
            rigid.RemoveShape(attached[i], MassInertiaUpdateMode.Preserve);

        var bodyTransform = body.Transform;
        var bodyPosition = bodyTransform.Position;
        var bodyRotation = bodyTransform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var buffer = _shapeBuffer;
        buffer.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsConvex && body.Type == BodyType.Dynamic)
            {
                World.Log.Error($"Mesh collider '{c.Name}' cannot be part of dynamic body '{body.Name}'; it is left out.");
                continue;
            }
            var t = c.Transform;
            Vector3 offset = Vector3.Zero;
            Quaternion rotation = Quaternion.Identity;
            if (c.SceneObject != body.SceneObject)
            {
                offset = Vector3.Transform(t.Position - bodyPosition, inverse);
                rotation = Quaternion.Normalize(inverse * t.Rotation);
            }
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            c.SeenVersion = t.Version;
            c.BuildOrReuseShapes(buffer, offset, rotation, t.LossyScale);
        }

        // The body's origin is its centre of mass: shift the convex shapes around it.
        var centre = Vector3.Zero;
        float volume = 0f;
        bool anyMesh = false;
        for (int i = 0; i < buffer.Count; i++)
        {
            if (buffer[i] is ConvexColliderShape convex)
            {
                if (convex.Owner.IsTrigger)
                    continue;
                convex.CalculateMassInertia(out _, out var com, out float mass);
                centre += com.ToNumerics() * mass;
                volume += mass;
            }
            else
            {
                anyMesh = true;
            }
        }
        centre = volume > 0f && !anyMesh ? centre / volume : Vector3.Zero;
        var shift = centre.ToJitter();
        for (int i = 0; i < buffer.Count; i++)
        {
            if (buffer[i] is ConvexColliderShape convex)
            {
                convex.Translation -= shift;
                buffer[i] = Unwrapped(convex);
            }
            ((IColliderShape)buffer[i]).Owner.Shapes.Add(buffer[i]);
        }
        AddShapes(rigid, buffer);
        body.CenterOfMass = centre;

        if (body.Type == BodyType.Dynamic)
            SetMass(rigid, buffer, body.Mass);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            for (int s = 0; s < c.Shapes.Count; s++)
                _shapeOwners[c.Shapes[s].ShapeId] = c;
        }
        buffer.Clear();
        rigid.Position = (bodyPosition + Vector3.Transform(centre, bodyRotation)).ToJitter();
        rigid.Orientation = bodyRotation.ToJitter();
        body.WrittenVersion = bodyTransform.Version;
        body.Wake();
    }

    /// <summary>One by one: the library's list overload walks the list through an interface, boxing its enumerator.</summary>
    private static void AddShapes(RigidBody rigid, List<RigidBodyShape> shapes)
    {
        for (int i = 0; i < shapes.Count; i++)
            rigid.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Inertia about the centre of mass from the solid (non-trigger) shapes, scaled to the mass.</summary>
    private static void SetMass(RigidBody rigid, List<RigidBodyShape> shapes, float mass)
    {
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape is not IColliderShape { Owner: { IsConvex: true, IsTrigger: false } })
                continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
            inertia += shapeInertia;
            volume += shapeVolume;
        }
        if (volume <= 1e-9f)
        {
            // No solid shape: a 0.5 m ball of that mass.
            inertia = JSymmetricMatrix.Identity * (0.1f * mass);
        }
        else
        {
            inertia = inertia * (mass / volume);
        }
        rigid.SetMassInertia(inertia, mass, setAsInverse: false);
    }

    /// <summary>A static collider (or a character mover) gets a body of its own at its object's pose.</summary>
    private void BuildOwnBody(Collider collider)
    {
        var t = collider.Transform;
        var buffer = _shapeBuffer;
        buffer.Clear();
        collider.BuildShapes(buffer, Vector3.Zero, Quaternion.Identity, collider.IsMover ? Vector3.One : t.LossyScale);
        for (int i = 0; i < buffer.Count; i++)
        {
            if (buffer[i] is ConvexColliderShape convex)
                buffer[i] = Unwrapped(convex);
        }
        var rigid = JitterBodies.Create(_world);
        rigid.Tag = collider;
        AddShapes(rigid, buffer);
        rigid.MotionType = collider.IsMover ? MotionType.Kinematic : MotionType.Static;
        rigid.Position = t.Position.ToJitter();
        // A mover's capsule stays upright whatever its object's rotation.
        rigid.Orientation = collider.IsMover ? JQuaternion.Identity : t.Rotation.ToJitter();
        rigid.BeginCollide += _onBeginCollide;
        rigid.EndCollide += _onEndCollide;
        collider.OwnBody = rigid;
        for (int i = 0; i < buffer.Count; i++)
        {
            collider.Shapes.Add(buffer[i]);
            _shapeOwners[buffer[i].ShapeId] = collider;
        }
        buffer.Clear();
        collider.SeenVersion = t.Version;
    }

    /// <summary>The bare owned shape when the wrapper would only move it by nothing (under a micrometre) and turn it not at all.</summary>
    private static RigidBodyShape Unwrapped(ConvexColliderShape convex) =>
        convex.Translation.LengthSquared() < 1e-12f && convex.LocalRotation == Quaternion.Identity && convex.OriginalShape is IColliderShape
            ? convex.OriginalShape
            : convex;

    private void RebuildWriteOrder()
    {
        _writeOrderDirty = false;
        _writeOrder.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            int depth = 0;
            for (var p = body.Transform.Parent; p is not null; p = p.Parent)
                depth++;
            body.Depth = depth;
            // Parents are written before their children, ties in join order.
            int index = _writeOrder.Count;
            while (index > 0 && _writeOrder[index - 1].Depth > depth)
                index--;
            _writeOrder.Insert(index, body);
        }
    }

    /// <summary>
    /// Notices colliders whose objects moved outside the simulation: re-parented colliders change
    /// body, moved child colliders rebuild their compound, moved static colliders are teleported.
    /// </summary>
    private void DetectMovedColliders()
    {
        bool changed = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.Transform;
            int version = t.Version;
            if (version == c.SeenVersion || c.IsMover)
                continue;
            c.SeenVersion = version;
            if (c.Body is { } body)
            {
                if (c.SceneObject == body.SceneObject)
                    continue;
                if (FindBody(c) != body)
                {
                    _attachmentDirty = true;
                    changed = true;
                    continue;
                }
                var inverse = Quaternion.Inverse(body.Transform.Rotation);
                var offset = Vector3.Transform(t.Position - body.Transform.Position, inverse);
                var rotation = inverse * t.Rotation;
                if (Vector3.DistanceSquared(offset, c.BuiltOffset) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 0.999999f)
                {
                    body.ShapesDirty = true;
                    changed = true;
                }
            }
            else if (c.OwnBody is { } own)
            {
                if (FindBody(c) is not null)
                {
                    _attachmentDirty = true;
                    changed = true;
                    continue;
                }
                own.Position = t.Position.ToJitter();
                own.Orientation = t.Rotation.ToJitter();
                WakeTouching(own);
            }
        }
        if (changed)
            Flush();
    }
}
