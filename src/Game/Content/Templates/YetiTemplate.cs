namespace BossToss.Game.Content;

/// <summary>A shaggy snow yeti that walks from stop to stop.</summary>
public static class YetiTemplate
{
    public const string Name = "Yeti";

    public static SceneObject Build(GameWorld world) => Models.ModelMount.UnderBoss(BossTemplate.Create(world, Name, hops: false, height: 6.8f, animations: Bosses.BossAnimationGraph.Biped), Models.OgreModel.Build);
}
