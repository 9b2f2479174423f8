namespace BossToss.Engine.Motion.Waits;

/// <summary>
/// A <see cref="MotionTask"/> finished by hand: bridges callbacks (an ad closed, a window
/// answered) to code that awaits them. Only the first Set call counts.
/// </summary>
public sealed class MotionTaskSource
{
    public MotionTask Task { get; } = new();

    public bool TrySetResult() => Task.TrySetResultCore();

    public bool TrySetCanceled() => Task.TrySetCanceled();

    public bool TrySetException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return Task.TrySetException(exception);
    }
}
