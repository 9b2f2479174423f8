using System.Numerics;
using BossToss.Engine.Input;
using BossToss.Engine.Physics;

namespace BossToss.Game.Debugging;

/// <summary>
/// A test kick for physics bodies: in development mode, each press of A changes the body's
/// velocity by <see cref="force"/> m/s along the world's forward axis. Put it on an object with
/// a physics body.
/// </summary>
public sealed class sv_gravity : Component
{
    /// <summary>Designer-set: the change of velocity, m/s.</summary>
    public float force;

    /// <summary>Designer-set; kept for the designers' layouts, not read.</summary>
    public Transform? Target;

    [NotCopied] private PhysicsBody? rigid;

    protected override void OnCreate() => rigid = GetComponent<PhysicsBody>();

    protected override void OnUpdate()
    {
        // A also steers the character: the kick is for development only.
        if (World.DevelopmentMode && World.Input.GetKeyDown(Key.A))
            this.StartRoutine(DoKick());
    }

    private IEnumerator<RoutineWait> DoKick()
    {
        if (rigid.IsAlive())
            rigid.AddVelocityChange(new Vector3(0f, 0f, force));
        yield return RoutineWait.AfterPhysicsStep;
    }
}
