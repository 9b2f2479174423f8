namespace BossToss.Engine.Motion.Waits;

/// <summary>
/// The engine waits for async methods, on the world whose frame is running
/// (<see cref="GameWorld.Current"/>). Each resumes in the waits phase of the frame, right after the
/// update hooks, except <see cref="AfterPhysicsStep"/>. Pass a component's
/// <see cref="Component.LifetimeToken"/> to end the wait silently when the component is
/// destroyed. Game-time waits stand still while the time scale is 0; real-time ones do not.
/// </summary>
public static class Wait
{
    /// <summary>Milliseconds of game (scaled) time from now.</summary>
    public static FrameWait Milliseconds(int milliseconds, CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        return System.CreateTimed(WaitKind.GameTime, milliseconds, cancellation);
    }

    /// <summary>Milliseconds of real (unscaled) time from now.</summary>
    public static FrameWait RealMilliseconds(int milliseconds, CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        return System.CreateTimed(WaitKind.RealTime, milliseconds, cancellation);
    }

    /// <summary>Resumes in the next frame's waits phase.</summary>
    public static FrameWait NextFrame(CancellationToken cancellation = default) =>
        System.Create(WaitKind.NextFrame, null, default, cancellation);

    /// <summary>Until <paramref name="condition"/> holds: tested at once, then once per frame in the waits phase.</summary>
    public static FrameWait Until(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return System.Create(WaitKind.Until, condition, default, cancellation);
    }

    /// <summary>While <paramref name="condition"/> holds: tested at once, then once per frame in the waits phase.</summary>
    public static FrameWait While(Func<bool> condition, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return System.Create(WaitKind.While, condition, default, cancellation);
    }

    /// <summary>Resumes right after the next physics step, inside it (none comes while the time scale is 0).</summary>
    public static FrameWait AfterPhysicsStep(CancellationToken cancellation = default) =>
        System.Create(WaitKind.AfterPhysicsStep, null, default, cancellation);

    /// <summary>Until the tween ends, completed or killed; tested at once, then in the waits phase.</summary>
    public static FrameWait ForTween(Tween tween, CancellationToken cancellation = default) =>
        System.Create(WaitKind.Tween, null, tween, cancellation);

    private static WaitSystem System
    {
        get
        {
            var world = GameWorld.Current ?? throw new InvalidOperationException("No game world is running on this thread.");
            return world.TryGetSystem<WaitSystem>() ?? throw new InvalidOperationException("The world has no WaitSystem.");
        }
    }
}
