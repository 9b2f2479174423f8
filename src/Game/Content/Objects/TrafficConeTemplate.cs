using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "TrafficCone" template: a traffic cone, held by its tip forward.</summary>
public static class TrafficConeTemplate
{
    public const string Name = "TrafficCone";

    public static PropBlueprint Blueprint => new(Name, Parts);

    public static PropParts Parts => new(TrafficConeModel.Build, PropPalettes.TrafficCone(), PropParts.Cylinder(0.27f, PropMeshes.ConeHeight),
        AttachPosition: new Vector3(0f, 0f, 0.4f), AttachRotation: new Vector3(90f, 0f, 0f), ShadowRadius: 0.4f);
}
