using BossToss.Engine;
using BossToss.Engine.Desktop;
using BossToss.Engine.Desktop.Rendering;
using BossToss.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace BossToss.Desktop.Tests.Rendering;

/// <summary>The window process of the lit-scene test: runs the scene a few frames and saves a screenshot.</summary>
public static class LitSceneWindow
{
    /// <summary>Where the preview texture is shown, in window pixels from the top left (as a UI image would).</summary>
    public static readonly XnaRectangle PreviewRect = new(20, 20, 160, 160);

    public static int Run(string[] args)
    {
        string screenshot = args[0];
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 8;
        using var world = new GameWorld(new WorldOptions { Seed = 7 });
        var scene = LitScene.Build(world);
        using var host = new DesktopHost(world, new DesktopHostOptions
        {
            Width = LitScene.Width,
            Height = LitScene.Height,
            Frames = frames,
            ScreenshotPath = screenshot,
        });
        var pass = RenderPasses.Install(host);
        host.AddDrawPass(new PreviewImagePass(scene.Preview));
        host.Run();
        Console.WriteLine($"drawn {pass.DrawnRenderers} culled {pass.CulledRenderers} particles {pass.DrawnParticles} draws {host.Stats.DrawCalls} tris {host.Stats.Triangles}");
        var meshes = world.FindAll<MeshRenderer>().Select(r => r.Mesh).OfType<Mesh>().ToList();
        Console.WriteLine($"meshes keeping their arrays: {meshes.Count(m => m.HasVertexData)} of {meshes.Count}");
        return 0;
    }

    /// <summary>Shows the preview texture where a UI image would, after the scene.</summary>
    private sealed class PreviewImagePass(RenderTexture texture) : IDrawPass
    {
        public int Order => 100;

        public void Draw(DrawContext context)
        {
            var batch = context.SpriteBatch;
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(context.Textures.Get(texture), PreviewRect, XnaColor.White);
            batch.End();
        }
    }
}
