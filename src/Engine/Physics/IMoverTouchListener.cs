namespace BossToss.Engine.Physics;

/// <summary>
/// Implemented by components on a character mover's object that want a report for each collider
/// the mover touches while moving (once per collider per move). Called after the physics step.
/// </summary>
public interface IMoverTouchListener
{
    void OnMoverTouched(in MoverTouch touch);
}
