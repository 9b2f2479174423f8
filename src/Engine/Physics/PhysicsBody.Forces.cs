using System.Numerics;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsBody
{
    /// <summary>
    /// A force in newtons applied over the next physics step only (an impulse of force × step).
    /// Forces added before the same step add up. Ignored unless the body is dynamic.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (_type != BodyType.Dynamic || !IsFinite(force))
            return;
        StepForce += force;
        Wake();
    }

    /// <summary>An instant change of momentum in N·s at the centre of mass. Ignored unless the body is dynamic.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (Rigid is null || _type != BodyType.Dynamic || !IsFinite(impulse))
            return;
        var j = impulse.ToJitter();
        Rigid.ApplyImpulse(j, wakeup: true);
    }

    /// <summary>An instant change of momentum in N·s at a world point (it may also spin the body).</summary>
    public void ApplyImpulseAtPoint(Vector3 impulse, Vector3 point)
    {
        if (Rigid is null || _type != BodyType.Dynamic || !IsFinite(impulse) || !IsFinite(point))
            return;
        var j = impulse.ToJitter();
        var p = point.ToJitter();
        Rigid.ApplyImpulse(j, p, wakeup: true);
    }

    /// <summary>An instant change of velocity in m/s, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 deltaVelocity)
    {
        if (Rigid is null || _type != BodyType.Dynamic || !IsFinite(deltaVelocity))
            return;
        Rigid.Velocity += deltaVelocity.ToJitter();
        Wake();
    }

    /// <summary>
    /// Pushes the body away from <paramref name="centre"/>: an impulse of <paramref name="impulse"/> N·s
    /// at the centre, falling off linearly to zero at <paramref name="radius"/> (distance to the
    /// body's centre of mass); nothing beyond it. A positive <paramref name="upwardsModifier"/>
    /// moves the blast's centre down by that many metres, so that the push lifts. A force F of
    /// the game's design applied for one step is the impulse F × the fixed step.
    /// </summary>
    /// <returns>Whether the body was within the radius and pushed.</returns>
    public bool ApplyExplosionImpulse(float impulse, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        if (Rigid is null || _type != BodyType.Dynamic)
            return false;
        if (!float.IsFinite(impulse) || !float.IsFinite(radius) || radius <= 0f || !IsFinite(centre))
            return false;
        var position = Rigid.Position.ToNumerics();
        var offset = position - centre;
        float distance = offset.Length();
        if (distance > radius)
            return false;
        var origin = centre - new Vector3(0f, upwardsModifier, 0f);
        var direction = position - origin;
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        float falloff = 1f - distance / radius;
        var j = (direction * (impulse * falloff)).ToJitter();
        Rigid.ApplyImpulse(j, wakeup: true);
        return true;
    }

    /// <summary>
    /// Moves a kinematic body to a world pose by the end of the next step, pushing what lies in the
    /// way (the same as setting its transform). A dynamic body is given the velocity that carries it
    /// there in one step.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position))
            return;
        if (_type == BodyType.Dynamic && Rigid is not null && System is not null)
        {
            var target = position + Vector3.Transform(CenterOfMass, Transform.Rotation);
            Rigid.Velocity = ((target - Rigid.Position.ToNumerics()) / System.World.Time.FixedDeltaTime).ToJitter();
            Wake();
            return;
        }
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (_type == BodyType.Dynamic)
        {
            Rotation = rotation;
            return;
        }
        Transform.Rotation = rotation;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

}
