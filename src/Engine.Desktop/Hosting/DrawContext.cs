using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>What a draw pass may use; valid during the draw call only.</summary>
public sealed class DrawContext
{
    internal DrawContext(GraphicsDevice device, SpriteBatch spriteBatch, FontLibrary fonts, Texture2D whitePixel, GameWorld world, TextureCache textures)
    {
        Textures = textures;
        Device = device;
        SpriteBatch = spriteBatch;
        Fonts = fonts;
        WhitePixel = whitePixel;
        World = world;
    }

    public GraphicsDevice Device { get; }

    public SpriteBatch SpriteBatch { get; }

    public FontLibrary Fonts { get; }

    /// <summary>A 1×1 white texture for solid quads.</summary>
    public Texture2D WhitePixel { get; }

    public GameWorld World { get; }

    /// <summary>GPU copies of engine textures (render textures are render targets).</summary>
    public TextureCache Textures { get; }

    public int Width => Device.PresentationParameters.BackBufferWidth;

    public int Height => Device.PresentationParameters.BackBufferHeight;

    public SpriteFontBase Font(float size) => Fonts.Get(size);
}
