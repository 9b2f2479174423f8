using BossToss.Game.Level;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>The boss's throw; the throw itself comes with the fight.</summary>
public sealed class Attack : BossBehaviour
{
    /// <param name="Player">The level's player, the target.</param>
    /// <param name="Bullet">The charged projectile's object, or null when the charge handed none over.</param>
    public sealed record EnterData(Boss Boss, BossSettings Settings, ILevelPlayer? Player, SceneObject? Bullet)
        : BossEnterDataBase(Boss, Settings);
}
