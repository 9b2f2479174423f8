using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// One layer of a frame's picture (the 3D scene, particles, the UI canvas, overlays). The host
/// calls the passes in ascending <see cref="Order"/> after the frame's logic has run.
/// </summary>
public interface IDrawPass
{
    int Order { get; }

    void Draw(DrawContext context);
}
