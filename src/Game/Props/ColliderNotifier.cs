using BossToss.Engine.Physics;

namespace BossToss.Game.Props;

/// <summary>
/// Forwards the collisions of the colliders on its object (or under its object's body) to
/// whoever subscribed to <see cref="CollisionEnter"/>: a parent that has no collider of its own,
/// or a projectile's logic. Subscriptions are not copied with the object.
/// </summary>
public sealed class ColliderNotifier : Component, ICollisionListener
{
    public event CollisionEventHandler? CollisionEnter;

    public void OnCollisionBegan(in Collision collision) => CollisionEnter?.Invoke(collision);
}
