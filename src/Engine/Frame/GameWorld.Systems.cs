namespace BossToss.Engine.Frame;

public sealed partial class GameWorld
{
    /// <summary>
    /// The systems every world has, in the order their phases run. Systems a world may go
    /// without (physics) are added by whoever builds the world.
    /// </summary>
    private void AddDefaultSystems()
    {
        AddSystem(new UI.UiSystem());
        AddSystem(new Motion.Waits.WaitSystem());
        AddSystem(new Motion.Routines.RoutineSystem());
        AddSystem(new Motion.Tweens.TweenSystem());
        // Animation and the drawing model cost nothing without components, and game logic
        // tested headless reads animation states and needs one-shot effects to end.
        AddSystem(new Animation.AnimationSystem());
        AddSystem(new Rendering.RenderSystem());
    }

    internal IReadOnlyList<EngineSystem> SystemsForScenes => _systems;
}
