using BossToss.Engine.Rendering;

namespace BossToss.Game.Cameras;

/// <summary>
/// Marks a building that turns see-through while it stands between the camera and the player
/// (see <see cref="TransparentBuildingSwitcher"/>). Put it on the object with the building's
/// collider, or on a parent of it; give it the renderer and its two sets of materials, in the
/// renderer's slot order.
/// </summary>
public sealed class TransparentBuilding : Component
{
    public Renderer? Renderer { get; set; }

    public Material[] NormalMats { get; set; } = [];

    public Material[] TransparentMats { get; set; } = [];

    public bool IsSeeThrough { get; private set; }

    /// <summary>Puts the see-through or the normal materials on the renderer; nothing when it shows them already.</summary>
    public void Switch(bool transparent)
    {
        if (transparent == IsSeeThrough)
            return;
        IsSeeThrough = transparent;
        var materials = transparent ? TransparentMats : NormalMats;
        if (Renderer.IsAlive() && materials.Length > 0)
            Renderer.Materials = materials;
    }
}
