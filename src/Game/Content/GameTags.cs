namespace BossToss.Game.Content;

/// <summary>The tags by which the game recognises scene objects.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string InteractableObject = "InteractableObject";
    public const string Obstacle = "Obstacle";
}
