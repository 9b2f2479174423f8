using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Tyre" template: a tyre lying flat, held upright like a wheel.</summary>
public static class TyreTemplate
{
    public const string Name = "Tyre";

    public static SceneObject Build(GameWorld world) =>
        InteractableTemplate.Build(world, Name, TyreModel.Build, PropPalettes.Tyre(), InteractableTemplate.Cylinder(PropMeshes.TyreRadius, PropMeshes.TyreWidth), new Vector3(0f, 0.05f, 0.5f), new Vector3(90f, 0f, 0f), 0.55f);
}
