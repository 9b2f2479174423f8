/*
 * Builds tweens that move a UI component's colour, alpha, fill, position or size towards an end
 * value. Each extension method finds the tween system of the component's own world through
 * SystemOf, then hands it the component with a getter and a setter for one property. The lambdas
 * are static and receive the component as an argument, so they capture nothing.
 */
using System.Numerics;
using BossToss.Engine.Motion;

namespace BossToss.Engine.UI;

/// <summary>
/// Tweens of UI values. Each is made on its component, so it dies with it. Windows move while
/// the game is frozen: give them <c>WithClock(TweenClock.Unscaled)</c>.
/// </summary>
public static class UiTweens
{
    /// <summary>
    /// Writes all four channels, alpha included, so it competes with a TweenAlpha running on the
    /// same graphic.
    /// </summary>
    public static Tween TweenColor(this UiGraphic graphic, Color endValue, float duration) =>
        SystemOf(graphic).To(graphic, static g => g.Color, static (g, c) => g.Color = c, endValue, duration);

    /// <summary>The colour's alpha alone.</summary>
    public static Tween TweenAlpha(this UiGraphic graphic, float endValue, float duration) =>
        SystemOf(graphic).To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color with { A = a }, endValue, duration);

    public static Tween TweenFillAmount(this UiImage image, float endValue, float duration) =>
        SystemOf(image).To(image, static i => i.FillAmount, static (i, f) => i.FillAmount = f, endValue, duration);

    /// <summary>
    /// Writes both axes at once, so it overwrites what TweenAnchoredX or TweenAnchoredY sets on the
    /// same rect.
    /// </summary>
    public static Tween TweenAnchoredPosition(this UiRect rect, Vector2 endValue, float duration) =>
        SystemOf(rect).To(rect, static r => r.AnchoredPosition, static (r, p) => r.AnchoredPosition = p, endValue, duration);

    /// <summary>Only the horizontal anchored position: the vertical one stays free for other tweens.</summary>
    public static Tween TweenAnchoredX(this UiRect rect, float endValue, float duration) =>
        SystemOf(rect).To(rect, static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = r.AnchoredPosition with { X = x }, endValue, duration);

    /// <summary>
    /// The setter rereads the position and replaces only Y: at (30, 5), a step to 8 gives (30, 8),
    /// keeping whatever X another tween has set.
    /// </summary>
    public static Tween TweenAnchoredY(this UiRect rect, float endValue, float duration) =>
        SystemOf(rect).To(rect, static r => r.AnchoredPosition.Y, static (r, y) => r.AnchoredPosition = r.AnchoredPosition with { Y = y }, endValue, duration);

    public static Tween TweenSizeDelta(this UiRect rect, Vector2 endValue, float duration) =>
        SystemOf(rect).To(rect, static r => r.SizeDelta, static (r, s) => r.SizeDelta = s, endValue, duration);

    public static Tween TweenAlpha(this UiGroup group, float endValue, float duration) =>
        SystemOf(group).To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, endValue, duration);

    private static TweenSystem SystemOf(Component component)
    {
        // Extension methods can be called on null, so this throws before World is read; the
        // exception names "component", not the caller's parameter.
        ArgumentNullException.ThrowIfNull(component);
        return component.World.GetSystem<TweenSystem>();
    }
}
