namespace BossToss.Game.Content;

/// <summary>A big farmer in overalls who walks from stop to stop.</summary>
public static class FarmerTemplate
{
    public const string Name = "Farmer";

    public static SceneObject Build(GameWorld world) => BossTemplate.Create(world, Name, hops: false, height: 2.2f).SceneObject;
}
