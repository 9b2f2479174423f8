namespace BossToss.Game.Content;

/// <summary>A sand ring under a hot, hazy sky.</summary>
public static class ArenaDesertTemplate
{
    public const string Name = "Arena Desert";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 7f, 6f, 6, Models.ArenaDesertModel.Look).SceneObject, Models.ArenaDesertModel.Build);
}
