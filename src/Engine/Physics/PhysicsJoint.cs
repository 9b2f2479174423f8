using Jitter2;
using Jitter2.Dynamics;

namespace BossToss.Engine.Physics;

/// <summary>
/// A joint between the <see cref="PhysicsBody"/> on this object and <see cref="ConnectedBody"/>
/// (null: the world). It holds while both bodies are in the physics world and the component is
/// enabled; destroying or disabling the component releases the bodies. Jointed bodies do not
/// collide with each other unless <see cref="EnableCollision"/> is set. The joint takes the
/// bodies' poses at the moment it is made as its rest pose.
/// </summary>
public abstract class PhysicsJoint : Component
{
    private PhysicsBody? _connectedBody;
    private bool _enableCollision;

    [NotCopied] internal PhysicsSystem? System;
    [NotCopied] internal int Sequence;
    [NotCopied] internal bool InPhysics;
    [NotCopied] internal PhysicsBody? BodyA;
    [NotCopied] internal PhysicsBody? BodyB;
    [NotCopied] internal bool CountsPair;

    public PhysicsBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            System?.RemakeJoint(this);
        }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            System?.RemakeJoint(this);
        }
    }

    /// <summary>Whether the joint holds its bodies now.</summary>
    public bool IsHolding => BodyA is not null;

    protected sealed override void OnEnable() => PhysicsSystem.For(World).AddJoint(this);

    protected sealed override void OnDisable() => System?.RemoveJoint(this);

    protected sealed override void OnDestroy() => System?.DropJoint(this);

    internal abstract void CreateConstraints(World world, RigidBody a, RigidBody b);

    /// <summary>
    /// The joint stops holding but may hold the same bodies again (disabled, or a body out of
    /// play): a joint that can switch its constraints off keeps them; by default they go.
    /// </summary>
    internal virtual void SetAsideConstraints(World world) => RemoveConstraints(world);

    /// <summary>The constraints leave the library's world for good.</summary>
    internal abstract void RemoveConstraints(World world);
}
