namespace BossToss.Game.Content;

/// <summary>
/// The physics and render layers of the game. Layer 0 is "Default" (obstacles, props); arena
/// floors are "Ground"; the boss's colliders "Boss"; the character "Player"; its death ragdoll
/// "Ragdoll"; pickable triggers "Pickable"; boss projectiles "Bullet"; the rewarded weapons' rockets "Rocket".
/// </summary>
public static class GameLayers
{
    public const string Ground = "Ground";
    public const string Boss = "Boss";
    public const string Player = "Player";
    public const string Ragdoll = "Ragdoll";
    public const string Pickable = "Pickable";
    public const string Bullet = "Bullet";
    public const string Rocket = "Rocket";

    public const int GroundLayer = 8;
    public const int BossLayer = 9;
    public const int PlayerLayer = 10;
    public const int RagdollLayer = 11;
    public const int PickableLayer = 12;
    public const int BulletLayer = 13;
    public const int RocketLayer = 14;

    /// <summary>Names the game's layers; call once when the game is installed, before any template is built.</summary>
    public static void Define(LayerTable layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Define(GroundLayer, Ground);
        layers.Define(BossLayer, Boss);
        layers.Define(PlayerLayer, Player);
        layers.Define(RagdollLayer, Ragdoll);
        layers.Define(PickableLayer, Pickable);
        layers.Define(BulletLayer, Bullet);
        layers.Define(RocketLayer, Rocket);
    }
}
