/*
 * Builds four white 64-pixel textures in the constructor, each from an alpha formula that Make
 * runs over the pixels. For picks one by sprite kind, while Shadow is reached only through its
 * property. The object owns the textures, so none of them may be drawn after Dispose.
 */
using Microsoft.Xna.Framework.Graphics;
using BossToss.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace BossToss.Engine.Desktop.Rendering;

/// <summary>The small white pictures particles, trails and blob shadows are drawn with, made in code.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int Size = 64;

    public SpriteTextures(GraphicsDevice device)
    {
        // Smoothstep of the distance to the rim: 1 at the centre, 0.5 halfway out (a = 0.5 gives
        // 0.25 * 2) and 0 beyond the rim, levelling off at both ends.
        SoftDisc = Make(device, static (x, y) =>
        {
            float d = MathF.Sqrt(x * x + y * y);
            float a = Math.Clamp(1f - d, 0f, 1f);
            return a * a * (3f - 2f * a);
        });
        Star = Make(device, static (x, y) =>
        {
            float d = MathF.Sqrt(x * x + y * y);
            // The cosine's size peaks every 72 degrees: tips lie at 0, 72 and so on (edge 1),
            // notches at 36 (edge 0.45).
            float angle = MathF.Atan2(y, x);
            // Five points: the edge swings between 0.45 and 1 of the radius.
            float edge = 0.45f + 0.55f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
            return Math.Clamp((edge - d) * 12f, 0f, 1f);
        });
        Square = Make(device, static (x, y) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) < 0.9f ? 1f : 0f);
        // Shadows: dark in the middle, a long soft falloff.
        Shadow = Make(device, static (x, y) =>
        {
            float d = MathF.Sqrt(x * x + y * y);
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Halfway out this gives 0.35, against SoftDisc's 0.5.
            return MathF.Sqrt(a) * a;
        });
    }

    public Texture2D SoftDisc { get; }

    public Texture2D Star { get; }

    public Texture2D Square { get; }

    public Texture2D Shadow { get; }

    public Texture2D For(ParticleSprite sprite) => sprite switch
    {
        ParticleSprite.Star => Star,
        ParticleSprite.Square => Square,
        _ => SoftDisc,
    };

    private static Texture2D Make(GraphicsDevice device, Func<float, float, float> alpha)
    {
        var pixels = new XnaColor[Size * Size];
        for (int j = 0; j < Size; j++)
        {
            for (int i = 0; i < Size; i++)
            {
                // Sampling at pixel centres keeps the picture symmetric: column 0 gives -0.984,
                // column 63 gives 0.984.
                float x = (i + 0.5f) / Size * 2f - 1f;
                float y = (j + 0.5f) / Size * 2f - 1f;
                byte a = (byte)(Math.Clamp(alpha(x, y), 0f, 1f) * 255f);
                // Colour stays full white at every alpha, so these pixels are not premultiplied.
                pixels[j * Size + i] = new XnaColor((byte)255, (byte)255, (byte)255, a);
            }
        }
        var texture = new Texture2D(device, Size, Size);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        SoftDisc.Dispose();
        Star.Dispose();
        Square.Dispose();
        Shadow.Dispose();
    }
}
