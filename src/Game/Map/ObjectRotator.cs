using System.Numerics;

namespace BossToss.Game.Map;

/// <summary>Spins its object for its whole life: <see cref="Speed"/> degrees per second about x, y and z.</summary>
public sealed class ObjectRotator : Component
{
    public bool useUnscaled;

    public Vector3 Speed;

    protected override void OnStart() => this.StartRoutine(DoSpin());

    private IEnumerator<RoutineWait> DoSpin()
    {
        while (true)
        {
            float dt = useUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            Transform.LocalRotation = Rotations.Euler(Rotations.ToEuler(Transform.LocalRotation) + Speed * dt);
            yield return RoutineWait.NextFrame;
        }
    }
}
