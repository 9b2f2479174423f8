using BossToss.Engine.Physics;

namespace BossToss.Game.Props;

/// <summary>
/// Forwards the collisions of the colliders on its object (or under its object's body) to
/// whoever subscribed to <see cref="CollisionEnter"/>, and the trigger volumes they enter to
/// <see cref="TriggerEnter"/>: a parent that has no collider of its own, or a projectile's
/// logic. Subscriptions are not copied with the object.
/// </summary>
public sealed class ColliderNotifier : Component, ICollisionListener, ITriggerListener
{
    public event CollisionEventHandler? CollisionEnter;

    /// <summary>The other collider of an overlap that has begun (one of the two is a trigger).</summary>
    public event Action<Collider>? TriggerEnter;

    public void OnCollisionBegan(in Collision collision) => CollisionEnter?.Invoke(collision);

    public void OnTriggerEntered(Collider collider, Collider other) => TriggerEnter?.Invoke(other);

    public void OnTriggerExited(Collider collider, Collider other)
    {
    }
}
