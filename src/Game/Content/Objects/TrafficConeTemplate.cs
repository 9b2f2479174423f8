using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "TrafficCone" template: a traffic cone, held by its tip forward.</summary>
public static class TrafficConeTemplate
{
    public const string Name = "TrafficCone";

    public static SceneObject Build(GameWorld world) =>
        InteractableTemplate.Build(world, Name, TrafficConeModel.Build, PropPalettes.TrafficCone(), InteractableTemplate.Cylinder(0.27f, PropMeshes.ConeHeight), new Vector3(0f, 0f, 0.4f), new Vector3(90f, 0f, 0f), 0.4f);
}
