using System.Numerics;
using BossToss.Game.Content.Models;

namespace BossToss.Game.Content.Objects;

/// <summary>The "Crate" template: a wooden crate, 0.9 m.</summary>
public static class CrateTemplate
{
    public const string Name = "Crate";

    public static SceneObject Build(GameWorld world) =>
        InteractableTemplate.Build(world, Name, CrateModel.Build, PropPalettes.Crate(), InteractableTemplate.Box(new Vector3(PropMeshes.CrateSize)), new Vector3(0f, 0.1f, 0.45f), Vector3.Zero, 0.65f);
}
