namespace BossToss.Game.Content;

/// <summary>A paved town square ringed by buildings.</summary>
public static class ArenaTownTemplate
{
    public const string Name = "Arena Town";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.Under(
        ArenaTemplate.Create(world, Name, 6.5f, 6.5f, 8, Models.ArenaTownModel.Look).SceneObject, Models.ArenaTownModel.Build);
}
