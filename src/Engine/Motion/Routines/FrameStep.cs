namespace BossToss.Engine.Motion.Routines;

/// <summary>
/// A routine body that runs one step a frame, its first at once, until the step returns false.
/// It holds no state of its own, so one made per owner can be started again and again
/// (<c>StartRoutine(_step ??= new FrameStep(Poll))</c>) where an iterator method would build a
/// new body at every start.
/// </summary>
public sealed class FrameStep(Func<bool> step) : IEnumerator<RoutineWait>
{
    private readonly Func<bool> _step = step ?? throw new ArgumentNullException(nameof(step));

    public RoutineWait Current => RoutineWait.NextFrame;

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext() => _step();

    public void Reset()
    {
    }

    public void Dispose()
    {
    }
}
