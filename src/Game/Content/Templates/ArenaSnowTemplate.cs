namespace BossToss.Game.Content;

/// <summary>A snow ring under a pale winter sky.</summary>
public static class ArenaSnowTemplate
{
    public const string Name = "Arena Snow";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 6f, 7f, 7, Models.ArenaSnowModel.Look).SceneObject, Models.ArenaSnowModel.Build);
}
