using System.Numerics;

namespace BossToss.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under the object: it tells how high the object is and where
/// it will land. It shrinks and fades as the object rises and is gone at
/// <see cref="FadeHeight"/> metres above the ground.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius in metres when the object stands on the ground.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness when on the ground, 0 to 1.</summary>
    public float Opacity { get; set; } = 0.45f;

    public float FadeHeight { get; set; } = 8f;

    /// <summary>Added to the object's world position before looking for the ground.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// Where the shadow lies now: its centre on the ground (a little above it), its radius and
    /// opacity. False when the object is too high or below the ground.
    /// </summary>
    public bool TryGetProjection(RenderSystem system, out Vector3 center, out float radius, out float opacity)
    {
        ArgumentNullException.ThrowIfNull(system);
        var position = Transform.Position + Offset;
        float ground = system.GroundProbe?.Invoke(position) ?? system.Settings.GroundHeight;
        float height = position.Y - ground;
        center = new Vector3(position.X, ground + 0.02f, position.Z);
        float fade = FadeHeight > 0 ? 1f - height / FadeHeight : 1f;
        if (height < -0.25f || fade <= 0f)
        {
            radius = opacity = 0f;
            return false;
        }
        fade = Math.Clamp(fade, 0f, 1f);
        radius = Radius * (0.55f + 0.45f * fade);
        opacity = Opacity * fade;
        return true;
    }

    protected override void OnEnable() => World.TryGetSystem<RenderSystem>()?.Shadows.Add(this);

    protected override void OnDisable() => World.TryGetSystem<RenderSystem>()?.Shadows.Remove(this);
}
