namespace BossToss.Game.Content;

/// <summary>A grass ring under a clear sky.</summary>
public static class ArenaMeadowTemplate
{
    public const string Name = "Arena Meadow";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 6.5f, 6.5f, 8, Models.ArenaMeadowModel.Look).SceneObject, Models.ArenaMeadowModel.Build);
}
