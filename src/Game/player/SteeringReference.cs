using BossToss.Engine.Rendering;

namespace BossToss.Game.Players;

/// <summary>
/// The camera yaw that turns screen directions (joystick, swipes) into world directions: screen
/// up is the camera's forward on the ground. Read from the main camera's transform, so a camera
/// rig that moves or shakes that transform is followed as it is.
/// </summary>
public static class SteeringReference
{
    /// <summary>Degrees about +Y (0: the camera looks along +Z); 0 without a camera.</summary>
    public static float Yaw(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = world.TryGetSystem<RenderSystem>()?.MainCamera;
        if (camera is null)
            return 0f;
        var t = camera.Transform;
        var forward = t.Forward;
        // A camera looking straight down has no forward on the ground: its up is screen up.
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-6f)
            forward = t.Up;
        return MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
    }
}
