namespace BossToss.Engine;

public sealed partial class GameWorld
{
    /// <summary>
    /// The systems every world has, in the order their phases run. Systems a world may go
    /// without (physics, drawing models) are added by whoever builds the world.
    /// </summary>
    private void AddDefaultSystems()
    {
        AddSystem(new Motion.WaitSystem());
        AddSystem(new Motion.RoutineSystem());
        AddSystem(new Motion.TweenSystem());
    }
}
