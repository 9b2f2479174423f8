using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>The F3 panel: frame time of the last second, draw calls, triangles, allocations.</summary>
internal static class StatsOverlay
{
    public static void Draw(DrawContext context, FrameStats stats)
    {
        var text = $"frame {stats.MedianMilliseconds:0.0} ms (worst {stats.WorstMilliseconds:0.0})\n" +
                   $"draws {stats.DrawCalls}  tris {stats.Triangles}\n" +
                   $"alloc {stats.AllocatedBytesLastFrame} B/frame";
        var font = context.Font(Math.Max(14f, context.Height / 48f));
        var size = font.MeasureString(text);
        var batch = context.SpriteBatch;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(context.WhitePixel, new XnaRectangle(8, 8, (int)size.X + 16, (int)size.Y + 12), new XnaColor(0, 0, 0, 170));
        font.DrawText(batch, text, new Vector2(16, 14), XnaColor.White);
        batch.End();
    }
}
