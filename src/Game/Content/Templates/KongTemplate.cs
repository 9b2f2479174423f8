namespace BossToss.Game.Content;

/// <summary>A gorilla that hops from stop to stop.</summary>
public static class KongTemplate
{
    public const string Name = "Kong";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.UnderBoss(BossTemplate.Create(world, Name, hops: true, height: 5.6f, useOwnY: true, animations: Bosses.BossAnimationGraph.Hopper), Models.KongModel.Build);
}
