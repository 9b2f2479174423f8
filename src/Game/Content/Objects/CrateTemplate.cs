/*
 * Describes the crate for PropBlueprint to build. CrateTowerTemplate takes the same Parts for its
 * pieces, so a change to the collider or hand pose here reaches the tower too.
 */
using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Crate" template: a wooden crate, 0.9 m.</summary>
public static class CrateTemplate
{
    public const string Name = "Crate";

    public static PropBlueprint Blueprint => new(Name, Parts);

    public static PropParts Parts => new(CrateModel.Build, PropPalettes.Crate(), PropParts.Box(new Vector3(PropMeshes.CrateSize)),
        AttachPosition: new Vector3(0f, 0.1f, 0.45f), AttachRotation: Vector3.Zero, ShadowRadius: 0.65f);
}
