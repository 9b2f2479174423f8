using System.Numerics;
using BossToss.Game.Foundation;
using BossToss.Game.Level;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>
/// The boss throws the charged projectile at the player's chest at its settings' attack speed,
/// lets it break on impact and tells the level it attacked; then it is back to idle at once.
/// A throw still counts when it cannot leave: without a projectile (the player broke the charge,
/// a normal turn of the fight, logged as information) or without a player to aim at (an error).
/// </summary>
public sealed class Attack : BossBehaviour
{
    /// <summary>Where on the player the projectile is aimed, above the feet, metres.</summary>
    public static readonly Vector3 AimAbovePlayer = new(0f, 1f, 0f);

    /// <param name="Player">The level's player, the target.</param>
    public sealed record EnterData(Boss Boss, BossSettings Settings, ILevelPlayer? Player)
        : BossEnterDataBase(Boss, Settings)
    {
        /// <summary>The charged projectile, or null when the charge handed none over; set anew for every attack.</summary>
        public Bullet? Bullet { get; internal set; }
    }

    [NotCopied] private Boss? boss;
    [NotCopied] private BossSettings? bossSettings;

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not EnterData attack)
            throw new ArgumentException($"The attack behaviour needs an {nameof(Attack)}.{nameof(EnterData)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        boss = attack.Boss;
        bossSettings = attack.Settings;
        if (boss.Animator.IsAlive())
            boss.Animator.SetTrigger(BossAnimations.Attack);
        Throw(attack);
        LevelStats.BossShootCount += 1;
        boss.Fire(BossTrigger.AttackFinished);
    }

    private void Throw(EnterData attack)
    {
        if (attack.Bullet is null || attack.Bullet.IsGone)
        {
            Log.Info($"Boss '{boss!.Name}' attacks without a projectile.");
            return;
        }
        if (attack.Player is null || attack.Player.Transform is not { } target || !target.SceneObject.IsAlive())
        {
            Log.Error($"Boss '{boss!.Name}' has no player to throw at.");
            return;
        }
        attack.Bullet.Launch(target.Position + AimAbovePlayer, bossSettings!.AttackForce);
        GameAudio.Play(World, SoundCue.ProjectileLaunch);
        if (attack.Bullet.DestroyableObject.IsAlive())
            attack.Bullet.DestroyableObject.IsEnabled = true;
        boss!.RaiseAttack();
    }
}
