using BossToss.Game.Foundation;
using BossToss.Game.UI;

namespace BossToss.Game.Bosses.BossStates;

/// <summary>
/// A hit on the boss: one hit point off the boss's bar and its flinch ("Impact", unless it was hit
/// on the move), then back to the fight, or death at 0.
/// The triggers it fires are queued by the boss's machine and run right after this entry.
/// </summary>
public sealed class Hit : BossBehaviour
{
    /// <param name="ChangeAnimation">Play the hit reaction (not while walking).</param>
    public sealed record EnterData(Boss Boss, BossSettings Settings, bool ChangeAnimation) : BossEnterDataBase(Boss, Settings);

    public HpBar hpBar => HpBar.Instance;

    public int Health => hpBar.CurrentHealth;

    /// <summary>Called by the boss on start: the bar gets the level's hit points.</summary>
    public void Init(BossSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        hpBar.Init(settings.HP);
    }

    public override void OnEntered(EnterDataBase? data)
    {
        base.OnEntered(data);
        if (data is not EnterData hit)
            throw new ArgumentException($"The hit behaviour needs a {nameof(Hit)}.{nameof(EnterData)}, not {data?.GetType().Name ?? "null"}.", nameof(data));
        hpBar.Hit();
        if (Health > 0)
        {
            if (hit.ChangeAnimation && hit.Boss.Animator.IsAlive())
                hit.Boss.Animator.SetTrigger(BossAnimations.Impact);
            hit.Boss.Fire(BossTrigger.HitEnded);
        }
        else
        {
            hit.Boss.Fire(BossTrigger.Died);
        }
    }
}
