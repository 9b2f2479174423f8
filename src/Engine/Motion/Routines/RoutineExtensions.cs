namespace BossToss.Engine.Motion.Routines;

/// <summary>Starting and stopping timed routines on a component.</summary>
public static class RoutineExtensions
{
    /// <summary>
    /// Starts <paramref name="body"/> (an iterator method, by convention named <c>DoSomething</c>)
    /// on this component. Its first step runs now, inside this call; later steps run once per
    /// frame when their wait is over. It stops when the component's object is deactivated or
    /// the component destroyed, and goes on while the component is merely disabled.
    /// </summary>
    public static Routine StartRoutine(this Component component, IEnumerator<RoutineWait> body)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.World.GetSystem<RoutineSystem>().Start(component, body);
    }

    /// <summary>Stops one routine of this component; nothing if it has ended.</summary>
    public static void StopRoutine(this Component component, Routine routine)
    {
        ArgumentNullException.ThrowIfNull(component);
        routine.Stop();
    }

    public static void StopAllRoutines(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.World.GetSystem<RoutineSystem>().StopAll(component);
    }
}
