using System.Numerics;
using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Effects;

/// <summary>
/// Moves a one-shot effect toward the picture's camera as it appears, so that a burst placed at
/// a contact point on (or just inside) a big model draws in front of the model and is not
/// hidden by it. Runs once, on enable, before any particle is emitted (particles are emitted
/// in the animation phase, after the copy has been placed). World-space metres.
/// </summary>
public sealed class TowardCamera : Component
{
    /// <summary>Metres moved along the line to the camera; never past half the way there.</summary>
    public float Distance { get; set; } = 2.5f;

    protected override void OnEnable()
    {
        var camera = World.TryGetSystem<RenderSystem>()?.MainCamera;
        if (camera is null || !camera.IsAlive())
            return;
        var position = Transform.Position;
        var toCamera = camera.Transform.Position - position;
        float length = toCamera.Length();
        if (length < 1e-3f)
            return;
        float step = MathF.Min(Distance, length * 0.5f);
        Transform.Position = position + toCamera / length * step;
    }
}
