using System.Numerics;
using BossToss.Engine.Physics;
using BossToss.Game.Props;

namespace BossToss.Game.Weapons;

public partial class RocketGun
{
    /// <summary>
    /// One rocket: in place (kinematic, under its holder), released (detached, dynamic, flying
    /// straight for <see cref="TimeToGiveControl"/>), steered, exploded. Never reset.
    /// </summary>
    public sealed class BulletData
    {
        public const float StraightFlightSeconds = 0.3f;

        public BulletData(PhysicsBody rigidbody, Collider? collider, ColliderNotifier? notifier)
        {
            Rigidbody = rigidbody;
            Collider = collider;
            Notifier = notifier;
        }

        /// <summary>The rocket's body; its scene object is the rocket.</summary>
        public PhysicsBody Rigidbody { get; }

        public Collider? Collider { get; }

        public ColliderNotifier? Notifier { get; }

        /// <summary>World position at the release.</summary>
        public Vector3 ActivatePoint { get; set; }

        /// <summary>Metres per second, fixed at the release.</summary>
        public float Speed { get; set; }

        /// <summary>The current wander offset added to the steered direction.</summary>
        public Vector3 RandDirection { get; set; }

        /// <summary>Seconds left until the next wander offset.</summary>
        public float TimeToChangeDirection { get; set; }

        public bool IsLaunched { get; set; }

        public bool IsHit { get; set; }

        /// <summary>Seconds of straight flight left before steering begins.</summary>
        public float TimeToGiveControl { get; set; } = StraightFlightSeconds;

        /// <summary>Seconds in the air since the release.</summary>
        public float FlightSeconds { get; set; }
    }
}
