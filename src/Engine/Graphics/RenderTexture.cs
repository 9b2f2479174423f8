namespace BossToss.Engine.Graphics;

/// <summary>A texture that a camera renders into (a 3D preview shown inside a window).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
        : base(width, height)
    {
    }
}
