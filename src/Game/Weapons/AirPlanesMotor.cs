namespace BossToss.Game.Weapons;

/// <summary>Spins its object about its up axis by <see cref="Speed"/> degrees every frame (a jet's turbine or propeller).</summary>
public sealed class AirPlanesMotor : Component
{
    /// <summary>Designer-set: degrees per frame, not scaled by the frame time.</summary>
    public float Speed = 25f;

    protected override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y + Speed, e.Z);
    }
}
