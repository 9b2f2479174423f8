namespace BossToss.Engine.Motion.Routines;

/// <summary>
/// A handle to a timed routine. Once the routine has ended the handle goes stale: it reads as
/// not running and stops nothing, even after its slot was reused by another routine.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineCore? _core;
    private readonly int _generation;

    internal Routine(RoutineCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    public bool IsRunning => _core is not null && _core.Generation == _generation && _core.Running;

    /// <summary>Stops the routine (its <c>finally</c> blocks run); nothing if it already ended.</summary>
    public void Stop()
    {
        if (IsRunning)
            _core!.Owner.World.GetSystem<RoutineSystem>().Stop(_core);
    }

    public bool Equals(Routine other) => _core == other._core && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
