using BossToss.Engine.Physics;

namespace BossToss.Game.Props;

/// <summary>
/// Forwards the collisions of the colliders on its object (or under its object's body) to
/// whoever subscribed to <see cref="CollisionEnter"/>, and the trigger volumes they enter to
/// <see cref="TriggerEnter"/>: a parent that has no collider of its own, or a projectile's
/// logic. Subscriptions are not copied with the object. Collision subscribers are kept in a
/// list, so that a pooled piece that changes hands subscribes and unsubscribes without
/// allocating; one added or removed while a collision is forwarded counts from the next one.
/// </summary>
public sealed class ColliderNotifier : Component, ICollisionListener, ITriggerListener
{
    [NotCopied] private readonly List<CollisionEventHandler> _handlers = new();
    // Sized when the object is made: its first collision may come well into a level.
    [NotCopied] private CollisionEventHandler[] _calling = new CollisionEventHandler[4];

    public event CollisionEventHandler? CollisionEnter
    {
        add
        {
            if (value is not null)
                _handlers.Add(value);
        }
        remove
        {
            if (value is not null)
                _handlers.Remove(value);
        }
    }

    /// <summary>The other collider of an overlap that has begun (one of the two is a trigger).</summary>
    public event Action<Collider>? TriggerEnter;

    public void OnCollisionBegan(in Collision collision)
    {
        int count = _handlers.Count;
        if (count == 0)
            return;
        if (_calling.Length < count)
            _calling = new CollisionEventHandler[Math.Max(4, count)];
        _handlers.CopyTo(_calling);
        for (int i = 0; i < count; i++)
        {
            var handler = _calling[i];
            _calling[i] = null!;
            handler(collision);
        }
    }

    public void OnTriggerEntered(Collider collider, Collider other) => TriggerEnter?.Invoke(other);

    public void OnTriggerExited(Collider collider, Collider other)
    {
    }
}
