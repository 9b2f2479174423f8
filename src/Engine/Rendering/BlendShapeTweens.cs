using BossToss.Engine.Motion;

namespace BossToss.Engine.Rendering;

/// <summary>Tween shortcuts for blend-shape weights (a pad pressed in, a board filling up).</summary>
public static class BlendShapeTweens
{
    /// <summary>
    /// Tweens the weight of blend shape <paramref name="index"/> (0 to 100) to
    /// <paramref name="endValue"/> over <paramref name="duration"/> seconds. The tween is made on
    /// the renderer: it dies with it and the renderer's kill-by-target finds it.
    /// </summary>
    public static Tween TweenBlendShapeWeight(this MeshRenderer renderer, int index, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, renderer.BlendShapeCount);
        return renderer.World.Tweens().To(renderer, r => r.GetBlendShapeWeight(index), (r, w) => r.SetBlendShapeWeight(index, w), endValue, duration);
    }
}
