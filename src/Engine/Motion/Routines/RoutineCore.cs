namespace BossToss.Engine.Motion.Routines;

/// <summary>A running timed routine; pooled by its <see cref="RoutineSystem"/>, guarded by <see cref="Generation"/>.</summary>
internal sealed class RoutineCore
{
    public int Generation;
    public bool Running;
    public bool Stepping;
    public bool OnPhysicsList;
    public Component Owner = null!;
    public IEnumerator<RoutineWait>? Body;
    public RoutineWait Wait;
    public double ResumeAt;
    public long Frame;
    public long PhysicsStep;
}

/// <summary>The routines started on one component, kept in its system slot.</summary>
internal sealed class ComponentRoutines
{
    // Room for a busy component's routines at once (a character's reach check, jump, grab and throws).
    public readonly List<RoutineCore> Routines = new(8);
}
