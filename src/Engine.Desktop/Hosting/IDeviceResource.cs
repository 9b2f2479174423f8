using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;
using Color = BossToss.Engine.Graphics.Color;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>A draw pass that owns GPU resources, created once the device exists.</summary>
public interface IDeviceResource
{
    void CreateResources(DrawContext context);
}
