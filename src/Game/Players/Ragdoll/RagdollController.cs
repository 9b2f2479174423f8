using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Motion;
using BossToss.Engine.Physics;

namespace BossToss.Game.Players.Ragdoll;

/// <summary>
/// A ragdoll: physics bodies on a skeleton under <see cref="Bone"/>. Kinematic (posed by hand or
/// by an animation controller) until <see cref="IsActive"/> is set, then simulated. The bodies
/// are collected once, on creation.
/// </summary>
public sealed class RagdollController : Component
{
    /// <summary>Designer-set: the ragdoll's root bone.</summary>
    public Transform? Bone;

    private bool isActive;
    [NotCopied] private readonly List<PhysicsBody> rigidbodies = new();

    public bool IsActive
    {
        get => isActive;
        set
        {
            Switch(value);
            isActive = value;
        }
    }

    /// <summary>The bodies of the ragdoll, root first.</summary>
    public IReadOnlyList<PhysicsBody> Rigidbodies => rigidbodies;

    protected override void OnCreate()
    {
        rigidbodies.Clear();
        SceneObject.GetComponentsInChildren(rigidbodies, includeInactive: true);
        Switch(false);
        isActive = false;
    }

    /// <summary>Simulated bodies when <paramref name="isEnable"/>, kinematic ones otherwise; an animation controller on this object runs only while kinematic.</summary>
    public void Switch(bool isEnable)
    {
        foreach (var body in rigidbodies)
        {
            if (body.IsAlive())
                body.IsKinematic = !isEnable;
        }
        if (GetComponent<AnimationController>() is { } animator)
            animator.Enabled = !isEnable;
    }

    /// <summary>Gives every body the impulse <paramref name="force"/> (N·s); <paramref name="point"/> has no effect.</summary>
    public void AddForceAtPoint(Vector3 force, Vector3 point)
    {
        _ = point;
        World.TryGetSystem<TweenSystem>()?.KillTweensOf(Transform);
        foreach (var body in rigidbodies)
        {
            if (body.IsAlive())
                body.ApplyImpulse(force);
        }
    }
}
