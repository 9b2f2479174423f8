/*
 * Shorthands that look up a world's tween, routine and wait systems through GetSystem on every
 * call, caching nothing; a null world fails here with an ArgumentNullException before the lookup.
 */
namespace BossToss.Engine.Motion;

/// <summary>The motion systems of a world.</summary>
public static class MotionExtensions
{
    public static TweenSystem Tweens(this GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<TweenSystem>();
    }

    public static RoutineSystem Routines(this GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<RoutineSystem>();
    }

    public static WaitSystem Waits(this GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<WaitSystem>();
    }
}
