/*
 * Combines the watermelon's model builder, palette, sphere and hold pose into a blueprint, made
 * anew on each read.
 */
using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Watermelon" template: a striped watermelon.</summary>
public static class WatermelonTemplate
{
    public const string Name = "Watermelon";

    public static PropBlueprint Blueprint => new(Name, Parts);

    /// <summary>
    /// Half the mesh's Y size is the radius, so the sphere follows the mesh.
    /// </summary>
    public static PropParts Parts => new(WatermelonModel.Build, PropPalettes.Watermelon(), PropParts.Sphere(PropMeshes.WatermelonSize.Y / 2f),
        AttachPosition: new Vector3(0f, 0.1f, 0.4f), AttachRotation: new Vector3(0f, 90f, 0f), ShadowRadius: 0.45f);
}
