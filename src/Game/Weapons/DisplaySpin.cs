using System.Numerics;

namespace BossToss.Game.Weapons;

/// <summary>Turns its object about a local axis on real time, so a shown weapon keeps turning while the game is frozen.</summary>
public sealed class DisplaySpin : Component
{
    public float DegreesPerSecond = 90f;

    /// <summary>Local axis of the turn.</summary>
    public Vector3 Axis = Vector3.UnitY;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Rotations.AngleAxis(DegreesPerSecond * Time.UnscaledDeltaTime, Axis));
}
