using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Barrel" template: an upright oil barrel, held on its side.</summary>
public static class BarrelTemplate
{
    public const string Name = "Barrel";

    public static SceneObject Build(GameWorld world) =>
        InteractableTemplate.Build(world, Name, BarrelModel.Build, PropPalettes.Barrel(), InteractableTemplate.Cylinder(PropMeshes.BarrelRadius, PropMeshes.BarrelHeight), new Vector3(0f, 0.1f, 0.45f), new Vector3(0f, 0f, 90f), 0.5f);
}
