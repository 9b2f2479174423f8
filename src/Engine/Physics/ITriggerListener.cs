namespace BossToss.Engine.Physics;

/// <summary>
/// Implemented by components that want trigger reports of the colliders on their scene object or
/// under their object's physics body. <c>collider</c> is the one on the listener's side and
/// <c>other</c> the one on the far side; one of the two is the trigger volume. Called after the
/// physics step, once when the overlap starts and once when it ends (also when either collider is
/// destroyed, deactivated or disabled).
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider collider, Collider other);

    void OnTriggerExited(Collider collider, Collider other);
}
