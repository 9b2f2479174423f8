using BossToss.Engine.Motion;

namespace BossToss.Game.Level.Flow;

/// <summary>
/// The revive offer until the revive window exists: it declines by itself after a second of
/// real time (the offer freezes nothing, and a window would run unscaled too), so that a death
/// always leads on to the end of the level.
/// </summary>
public sealed class AutoDeclinedRevive : Component, IRevivePopup
{
    public const int DeclineMilliseconds = 1000;

    public void Show(Action reviveCallback, Action canceledCallback)
    {
        ArgumentNullException.ThrowIfNull(canceledCallback);
        _ = DeclineLater(canceledCallback);
    }

    private async MotionTask DeclineLater(Action canceledCallback)
    {
        await Wait.RealMilliseconds(DeclineMilliseconds, LifetimeToken);
        canceledCallback();
    }
}
