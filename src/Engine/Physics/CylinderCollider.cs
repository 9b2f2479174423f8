/*
 * Builds one cylinder shape from the radius and height that the base class stores and puts in the
 * reuse key.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BossToss.Engine.Physics;

/// <summary>A cylinder along the local Y axis, <see cref="Height"/> tall.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider()
        : base(0.5f, 1f)
    {
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        // The base stays round under uneven scale: (1, 2, 3) on the defaults gives height 2 and
        // radius 1.5.
        var shape = new ColliderCylinderShape(this, Height * MathF.Abs(scale.Y), Radius * MaxAbs(scale.X, scale.Z));
        into.Add(Place(shape, offset, rotation, scale));
    }
}
