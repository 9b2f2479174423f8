using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Watermelon" template: a striped watermelon.</summary>
public static class WatermelonTemplate
{
    public const string Name = "Watermelon";

    public static SceneObject Build(GameWorld world) =>
        InteractableTemplate.Build(world, Name, WatermelonModel.Build, PropPalettes.Watermelon(), InteractableTemplate.Sphere(PropMeshes.WatermelonSize.Y / 2f), new Vector3(0f, 0.1f, 0.4f), new Vector3(0f, 90f, 0f), 0.45f);
}
