namespace BossToss.Engine.Physics;

/// <summary>
/// Implemented by components that want collision reports of the colliders on their scene object
/// or under their object's physics body. Called after the physics step, on the main thread.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionBegan(in Collision collision);
}
