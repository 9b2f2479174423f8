using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Tyre" template: a tyre lying flat, held upright like a wheel.</summary>
public static class TyreTemplate
{
    public const string Name = "Tyre";

    public static PropBlueprint Blueprint => new(Name, Parts);

    public static PropParts Parts => new(TyreModel.Build, PropPalettes.Tyre(), PropParts.Cylinder(PropMeshes.TyreRadius, PropMeshes.TyreWidth),
        AttachPosition: new Vector3(0f, 0.05f, 0.5f), AttachRotation: new Vector3(90f, 0f, 0f), ShadowRadius: 0.55f);
}
