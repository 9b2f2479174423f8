using BossToss.Engine.Motion;

namespace BossToss.Game.UI;

public sealed partial class HpBar
{
    // The running drain of the fill; default (inactive) when none runs.
    private Tween tween;

    private void KillFill() => tween.Kill();

    private void StartFill(float target) =>
        tween = World.Tweens().To(this, static b => b.progressFill, static (b, f) => b.progressFill = f, target, FillSeconds);
}
