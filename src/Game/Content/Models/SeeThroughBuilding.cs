using BossToss.Engine.Rendering;

namespace BossToss.Game.Content.Models;

/// <summary>
/// Marks a town building whose renderer can turn see-through when it stands between the camera
/// and the player. It sits on the building's root together with the building's collider (layer
/// Default, tag <see cref="Tag"/>), so a ray hit on that collider finds it. The materials are in
/// the renderer's slot order; the transparent set is the normal one at low alpha.
/// </summary>
public sealed class SeeThroughBuilding : Component
{
    public const string Tag = "Building";

    public MeshRenderer? Renderer;

    public Material[] NormalMats = [];

    public Material[] TransparentMats = [];
}
