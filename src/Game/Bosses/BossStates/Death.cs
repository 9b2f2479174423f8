using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.Foundation;
using BossToss.Game.Level;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>
/// The boss's death: an explosion at its hit point, the "Die" animation, its body sinking to
/// <see cref="endValueY"/>, and two seconds later the level is told that the boss died. A boss
/// destroyed meanwhile tells nothing.
/// </summary>
public sealed class Death : BossBehaviour
{
    public const int ReportDelayMilliseconds = 2000;

    /// <summary>Designer-set: the height the body moves to, metres.</summary>
    public float endValueY;

    /// <summary>Seconds before the body moves.</summary>
    public float DieMoveDelay = 1.5f;

    /// <summary>Seconds the body flies.</summary>
    public float FlyingTime = 1f;

    /// <summary>The report two seconds on, made with the behaviour.</summary>
    [NotCopied] private readonly Action _reportDeath;

    [NotCopied] private Boss? _dying;

    public Death()
    {
        _reportDeath = ReportDeath;
    }

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not BossEnterDataBase enter)
            throw new ArgumentException($"The death behaviour needs a {nameof(BossEnterDataBase)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        Die(enter.Boss);
    }

    private void Die(Boss boss)
    {
        if (GameSettings.Instance?.LevelSettings.ExplosionVfx is { } named && World.Templates.TryGet(named.Name, out var explosion))
            World.Spawn(explosion, (boss.HitPoint ?? boss.Transform).Position, Quaternion.Identity);
        if (boss.Animator.IsAlive())
            boss.Animator.SetTrigger(BossAnimations.Die);
        _ = World.Tweens().To(boss.Transform, static t => t.Position.Y, static (t, y) => t.Position = t.Position with { Y = y }, endValueY, FlyingTime)
            .WithDelay(DieMoveDelay);
        // No lifetime token (the boss's would be made now): a boss destroyed meanwhile is seen below.
        _dying = boss;
        Wait.Milliseconds(ReportDelayMilliseconds).Then(_reportDeath);
    }

    private void ReportDeath()
    {
        var boss = _dying;
        _dying = null;
        if (boss.IsAlive() && GameRoot.Exists)
            GameRoot.Instance.Fire(Triggers.BossDied);
    }
}
