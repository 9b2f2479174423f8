using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Barrel" template: an upright oil barrel, held on its side.</summary>
public static class BarrelTemplate
{
    public const string Name = "Barrel";

    public static PropBlueprint Blueprint => new(Name, Parts);

    public static PropParts Parts => new(BarrelModel.Build, PropPalettes.Barrel(), PropParts.Cylinder(PropMeshes.BarrelRadius, PropMeshes.BarrelHeight),
        AttachPosition: new Vector3(0f, 0.1f, 0.45f), AttachRotation: new Vector3(0f, 0f, 90f), ShadowRadius: 0.5f);
}
