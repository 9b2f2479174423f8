using System.Numerics;

namespace BossToss.Game.Map;

/// <summary>
/// The map camera: after every frame's updates it closes <see cref="smoothSpeed"/> of the way
/// to the target plus the offset. The fraction is per frame: the host runs the game at a fixed
/// target frame rate, so the follow feels the same on every machine.
/// </summary>
public sealed class MainSceneCameraController : Component
{
    public Transform? target;

    public float smoothSpeed = 0.125f;

    public Vector3 offset;

    /// <summary>Puts the camera on the target plus the offset at once.</summary>
    public void Reset()
    {
        if (target is not null)
            Transform.Position = target.Position + offset;
    }

    protected override void OnLateUpdate()
    {
        if (target is null)
            return;
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + offset, smoothSpeed);
    }
}
