namespace BossToss.Game.Content;

/// <summary>A big farmer in overalls who walks from stop to stop.</summary>
public static class FarmerTemplate
{
    public const string Name = "Farmer";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.UnderBoss(BossTemplate.Create(world, Name, hops: false, height: 6.3f, animations: Bosses.BossAnimationGraph.Biped), Models.FarmerModel.Build);
}
