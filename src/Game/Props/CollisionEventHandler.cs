using BossToss.Engine.Physics;

namespace BossToss.Game.Props;

/// <summary>A collision forwarded by a <see cref="ColliderNotifier"/>; the record is valid during the call only.</summary>
public delegate void CollisionEventHandler(in Collision collision);
