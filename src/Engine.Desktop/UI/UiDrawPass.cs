/*
 * Renders the UI canvases of the world through one shared batch. Draw lays out the canvases, opens
 * the batch, stores the current canvas, its scale and half the screen size in fields, and then
 * walks the canvas's transforms with DrawTree. Alpha and clip travel down as parameters, so a
 * child's changes don't reach its siblings, while the batch's scissor is shared state that has to
 * be put back after each child. The helpers that read the per-canvas fields rely on Draw having
 * set them.
 */
using System.Numerics;
using BossToss.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Engine.Desktop.UI;

/// <summary>
/// Draws the canvases, bottom one first, each tree depth-first in sibling order: images and
/// labels, with the alphas of UI groups multiplied down, clips as scissor rectangles. Lays the
/// canvases out first, so what is drawn is what the pointer hits.
/// </summary>
internal sealed partial class UiDrawPass : IDrawPass, IDeviceResource, Engine.Rendering.IDrawPreparer, IDisposable
{
    private UiBatch? _batch;
    private DrawContext? _context;
    private UiCanvas? _canvas;
    private float _scale;
    private Vector2 _screenHalf;
    private DrawContext? _deviceContext;

    public int Order => UiPasses.Order;

    /// <summary>Draw calls of the last frame (for statistics and tests).</summary>
    public int DrawCalls => _batch?.DrawCalls ?? 0;

    public void CreateResources(DrawContext context)
    {
        // An existing batch is kept, so a repeated call only replaces the remembered context.
        _batch ??= new UiBatch(context.Device);
        _deviceContext = context;
    }

    public void Draw(DrawContext context)
    {
        var system = context.World.TryGetSystem<UiSystem>();
        if (system is null)
            return;
        _batch ??= new UiBatch(context.Device);
        _context = context;
        system.LayoutAll();
        var canvases = system.Canvases;
        _batch.Begin();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsAlive() || !canvas.IsActiveAndEnabled)
                continue;
            _canvas = canvas;
            _scale = canvas.ScaleFactor;
            // The pixel where the canvas origin lands: (960, 540) on a 1920 x 1080 target.
            _screenHalf = new Vector2(context.Width, context.Height) * 0.5f;
            DrawTree(canvas.Transform, 1f, null);
        }
        _batch.SetScissor(null);
        _batch.End();
        _context = null;
        _canvas = null;
    }

    /// <summary>
    /// An inactive object, or one without a UiRect, ends the walk here, so its children aren't
    /// drawn either.
    /// </summary>
    private void DrawTree(Transform transform, float alpha, XnaRectangle? clip)
    {
        var o = transform.SceneObject;
        if (!o.ActiveInHierarchy || !o.IsAlive())
            return;
        var components = o.Components;
        // Group alphas must be gathered before anything is drawn, because a group may come after
        // an image in the component list and still fades it. Nested groups of 0.5 and 0.5 leave
        // 0.25.
        UiRect? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiRect r)
                rect = r;
            else if (components[i] is UiGroup group && group.Enabled)
                alpha *= group.Alpha;
        }
        if (alpha <= 0.001f || rect is null)
            return;
        var toScreen = LocalToScreen(rect);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiClip c && c.Enabled)
            {
                // Set before the drawing loop, so a clip also cuts its own object's images and
                // labels. Several clips on one object narrow each other.
                clip = Intersect(clip, ScreenBounds(rect, toScreen));
                _batch!.SetScissor(clip);
                // Nothing can show inside an empty clip, so the subtree is skipped; for a child,
                // the calling DrawTree restores the scissor.
                if (clip is { Width: <= 0 } or { Height: <= 0 })
                    return;
            }
        }
        // Component order is paint order, and children come after, on top of their parent.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage image when image.Enabled:
                    DrawImage(image, rect, toScreen, alpha);
                    break;
                case UiLabel label when label.Enabled:
                    DrawLabel(label, rect, toScreen, alpha);
                    break;
            }
        }
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], alpha, clip);
            // The child may have left its own narrower scissor in the batch; the next sibling
            // needs this object's again.
            _batch!.SetScissor(clip);
        }
    }

    /// <summary>Rectangle-local canvas units (y up) to screen pixels (y down).</summary>
    private Matrix3x2 LocalToScreen(UiRect rect)
    {
        var m = rect.Transform.LocalToWorld;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        // The negative Y scale flips the axis. With scale 2 on 1920 x 1080, canvas point (100, 50)
        // becomes pixel (1160, 440).
        var canvasToScreen = new Matrix3x2(_scale, 0f, 0f, -_scale, _screenHalf.X, _screenHalf.Y);
        return local * canvasToScreen;
    }

    /// <summary>
    /// Uses all four corners because a rotated rectangle's extremes may lie at any of them; the
    /// result is the upright box around it. Edges round outwards, so 10.2 to 19.7 gives 10 to 20.
    /// </summary>
    private static XnaRectangle ScreenBounds(UiRect rect, Matrix3x2 toScreen)
    {
        var r = rect.Rect;
        var a = Vector2.Transform(r.Min, toScreen);
        var b = Vector2.Transform(r.Max, toScreen);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), toScreen);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y);
        int x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Also limits the clip to the screen when there is no outer clip. Rectangles that don't
    /// overlap give an empty result, which DrawTree tests for.
    /// </summary>
    private XnaRectangle? Intersect(XnaRectangle? clip, XnaRectangle bounds)
    {
        var screen = new XnaRectangle(0, 0, _context!.Width, _context.Height);
        var result = XnaRectangle.Intersect(bounds, screen);
        if (clip is { } outer)
            result = XnaRectangle.Intersect(result, outer);
        return result;
    }

    /// <summary>A colour with group alpha applied, premultiplied or straight for the texture's blending.</summary>
    private static XnaColor ToXna(Color c, float alpha, bool premultiplied)
    {
        // Red 0.8 with colour alpha 0.5 and group alpha 0.5 gives alpha 0.25, and red 0.2 if
        // premultiplied or 0.8 if straight.
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        float k = premultiplied ? a : 1f;
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * k, Math.Clamp(c.G, 0f, 1f) * k, Math.Clamp(c.B, 0f, 1f) * k, a);
    }

    public void Dispose()
    {
        _batch?.Dispose();
        _batch = null;
    }
}
