/*
 * Describes the box stack for PropBlueprint, which dresses a new root with these parts; the
 * collider takes its size from the mesh constants, so the two change together.
 */
using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "BoxStack" template: three taped cardboard boxes.</summary>
public static class BoxStackTemplate
{
    public const string Name = "BoxStack";

    public static PropBlueprint Blueprint => new(Name, Parts);

    public static PropParts Parts => new(BoxStackModel.Build, PropPalettes.BoxStack(), PropParts.Box(PropMeshes.BoxStackSize),
        AttachPosition: new Vector3(0f, 0.15f, 0.5f), AttachRotation: Vector3.Zero, ShadowRadius: 0.6f);
}
