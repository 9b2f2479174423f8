namespace BossToss.Game.Content;

/// <summary>A shaggy snow yeti that walks from stop to stop.</summary>
public static class YetiTemplate
{
    public const string Name = "Yeti";

    public static SceneObject Build(GameWorld world) => BossTemplate.Create(world, Name, hops: false, height: 3.0f).SceneObject;
}
