namespace BossToss.Game.Content;

/// <summary>A coin lying in the level.</summary>
public static class CoinTemplate
{
    public const string Name = "Coin";

    public static SceneObject Build(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Objects.CoinTemplate.Build(world);
    }
}
