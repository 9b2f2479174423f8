namespace BossToss.Game.Content;

/// <summary>A green dinosaur that walks from stop to stop.</summary>
public static class DinoTemplate
{
    public const string Name = "Dino";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.UnderBoss(BossTemplate.Create(world, Name, hops: false, height: 6.2f, animations: Bosses.BossAnimationGraph.Quadruped), Models.DinoModel.Build);
}
