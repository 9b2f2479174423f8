namespace BossToss.Engine.Desktop.Rendering;

/// <summary>Puts the 3D renderer into a desktop host.</summary>
public static class RenderPasses
{
    /// <summary>Order of the 3D scene pass: before the UI canvas (which draws on top).</summary>
    public const int SceneOrder = -100;

    /// <summary>
    /// Adds the scene pass: preview cameras into their render textures first, then the screen
    /// cameras with their sky, meshes, blob shadows, transparent meshes, particles and trails.
    /// Meshes without blend shapes keep no vertex arrays once uploaded.
    /// </summary>
    public static ScenePass Install(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pass = new ScenePass { ReleasesMeshData = true };
        host.AddDrawPass(pass);
        return pass;
    }
}
