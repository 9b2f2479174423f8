namespace BossToss.Game.Content;

/// <summary>A stack of cardboard boxes.</summary>
public static class BoxStackTemplate
{
    public const string Name = "BoxStack";

    public static SceneObject Build(GameWorld world) => Objects.BoxStackTemplate.Build(world);
}
