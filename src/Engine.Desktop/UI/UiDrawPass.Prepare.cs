using BossToss.Engine.UI;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace BossToss.Engine.Desktop.UI;

internal sealed partial class UiDrawPass
{
    private readonly List<UiLabel> _preparedLabels = new();
    private readonly List<UiImage> _preparedImages = new();
    private GlyphRasterizer? _glyphs;

    /// <summary>
    /// Rasterises the glyphs of <paramref name="root"/>'s labels, asleep ones too, at the size
    /// their canvas draws them on this screen, so that the frame that first shows them finds them
    /// in the atlas. Labels that shrink to fit may draw smaller; those glyphs come when they do.
    /// The sprite atlases of its images go up as they are now (a scene's layout adds its
    /// sprites, and the frame that showed them uploaded the whole change). Whole image textures
    /// are left to their first draw: uploading them ahead cost memory and saved nothing
    /// measurable.
    /// </summary>
    public void Prepare(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_batch is null || _deviceContext is not { } context)
            return;
        _glyphs ??= new GlyphRasterizer(_batch.GraphicsDevice);
        root.GetComponentsInChildren(_preparedLabels, includeInactive: true);
        foreach (var label in _preparedLabels)
        {
            if (label.Text.Length == 0 || label.SceneObject.GetComponentInParent<UiCanvas>() is not { } canvas)
                continue;
            int pixelSize = Math.Max(1, (int)MathF.Round(label.FontSize * canvas.ScaleFactor));
            context.Fonts.Get(pixelSize).DrawText(_glyphs, label.Text, XnaVector2.Zero, XnaColor.White);
        }
        _preparedLabels.Clear();
        root.GetComponentsInChildren(_preparedImages, includeInactive: true);
        foreach (var image in _preparedImages)
        {
            if (image.Texture is null && !image.Greyscale && image.Sprite is { } sprite)
                context.Textures.Get(sprite.Atlas.Texture);
        }
        _preparedImages.Clear();
    }

    /// <summary>Glyphs are rasterised at once, in <see cref="Prepare"/>.</summary>
    public bool IsPreparing => false;

    /// <summary>Takes FontStashSharp's glyph quads and draws none: the glyphs land in the atlas on the way.</summary>
    private sealed class GlyphRasterizer(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice => device;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
        }
    }
}
