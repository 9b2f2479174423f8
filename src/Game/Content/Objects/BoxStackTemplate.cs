using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "BoxStack" template: three taped cardboard boxes.</summary>
public static class BoxStackTemplate
{
    public const string Name = "BoxStack";

    public static SceneObject Build(GameWorld world) =>
        InteractableTemplate.Build(world, Name, BoxStackModel.Build, PropPalettes.BoxStack(), InteractableTemplate.Box(PropMeshes.BoxStackSize), new Vector3(0f, 0.15f, 0.5f), Vector3.Zero, 0.6f);
}
