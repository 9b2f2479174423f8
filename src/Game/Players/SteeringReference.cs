using BossToss.Engine.Rendering;
using BossToss.Game.Cameras;

namespace BossToss.Game.Players;

/// <summary>
/// The camera yaw that turns screen directions (joystick, swipes) into world directions: screen
/// up is the camera's forward on the ground. Read from the level's camera controller when the
/// scene has one, else from the main camera; either way from the transform as it is, so a
/// camera rig that moves or shakes it is followed.
/// </summary>
public static class SteeringReference
{
    /// <summary>Degrees about +Y (0: the camera looks along +Z); 0 without a camera.</summary>
    public static float Yaw(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var t = Reference(world);
        if (t is null)
            return 0f;
        var forward = t.Forward;
        // A camera looking straight down has no forward on the ground: its up is screen up.
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-6f)
            forward = t.Up;
        return MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
    }

    private static Transform? Reference(GameWorld world)
    {
        if (CameraController.Exists && CameraController.Instance is { } controller && controller.IsAlive() && controller.World == world)
            return controller.Transform;
        return world.TryGetSystem<RenderSystem>()?.MainCamera?.Transform;
    }
}
