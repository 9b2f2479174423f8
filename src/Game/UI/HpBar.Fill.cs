using BossToss.Engine.Motion;

namespace BossToss.Game.UI;

public sealed partial class HpBar
{
    // A hit during a drain kills it and starts the next before the killed one is back in the pool.
    private const int FillTweens = 2;

    // The running drain of the fill; default (inactive) when none runs.
    private Tween tween;

    /// <summary>The drain's tweens are made with the level, not at its first hits.</summary>
    protected override void OnStart() => World.Tweens().Reserve<HpBar, float>(FillTweens);

    private void KillFill() => tween.Kill();

    private void StartFill(float target) =>
        tween = World.Tweens().To(this, static b => b.progressFill, static (b, f) => b.progressFill = f, target, FillSeconds);
}
