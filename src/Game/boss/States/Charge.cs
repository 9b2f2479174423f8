using BossToss.Game.Foundation;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>The boss's charge of a projectile; the charge comes with the fight.</summary>
public sealed class Charge : BossBehaviour
{
    /// <param name="Bullet">The charged projectile's object if it was handed over, else null.</param>
    public sealed record ExitData(SceneObject? Bullet) : ExitDataBase;

    /// <summary>Designer-set: where the projectile is created.</summary>
    public Transform? BulletSpawnPoint;

    /// <summary>Designer-set: seconds to pull the projectile in.</summary>
    public float ChargeTime;

    /// <summary>Designer-set: seconds between the projectile's creation and the pull.</summary>
    public float DelayTime;

    public override ExitDataBase? OnExited()
    {
        base.OnExited();
        return new ExitData(null);
    }
}
