using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// The F3 panel: frame time of the last second, draw calls, triangles, allocations. It sits at
/// the left edge below the top band of the screen, where games put their titles and counters.
/// </summary>
internal static class StatsOverlay
{
    /// <summary>Fraction of the picture's height left free at the top.</summary>
    public const float TopBand = 0.14f;

    public static void Draw(DrawContext context, FrameStats stats)
    {
        var text = $"frame {stats.MedianMilliseconds:0.0} ms (worst {stats.WorstMilliseconds:0.0})\n" +
                   $"draws {stats.DrawCalls}  tris {stats.Triangles}\n" +
                   $"alloc {stats.AllocatedBytesLastFrame} B/frame";
        var font = context.Font(Math.Max(14f, context.Height / 48f));
        var size = font.MeasureString(text);
        var batch = context.SpriteBatch;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        int top = (int)(context.Height * TopBand);
        batch.Draw(context.WhitePixel, new XnaRectangle(8, top, (int)size.X + 16, (int)size.Y + 12), new XnaColor(0, 0, 0, 170));
        font.DrawText(batch, text, new Vector2(16, top + 6), XnaColor.White);
        batch.End();
    }
}
