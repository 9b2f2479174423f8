using System.Globalization;
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.UI.Buttons;

/// <summary>
/// A button that starts a rewarded ad shows whether one is ready: while none is, it is blocked,
/// its icon becomes a spinner and a counter shows 9 down to 0 over the first ten seconds of the
/// wait (counted from the first time no ad was ready, not again); once one is ready, the normal
/// icon and the attention pulse come back.
/// </summary>
public sealed class RewardButton : Component
{
    /// <summary>Designer-set elements.</summary>
    public UiImage? Icon;

    public Sprite? normalIcon;

    public Sprite? notAvailableIcon;

    public UiLabel? counter;

    /// <summary>Degrees per second of the spinner.</summary>
    public float rotationSpeed = 270f;

    public ClickbaitButton? clickbaitButton;

    public UiButton? selectable;

    /// <summary>Seconds of the counter.</summary>
    public const float CounterSeconds = 9f;

    protected override void OnEnable() => this.StartRoutine(DoWatch());

    private IEnumerator<RoutineWait> DoWatch()
    {
        double? notAvailableTime = null;
        bool wasNotAvailable = true;
        while (Enabled)
        {
            if (WindowAds.Current.IsRewardReady())
            {
                if (wasNotAvailable)
                {
                    if (Icon.IsAlive())
                    {
                        Icon.Sprite = normalIcon;
                        Icon.Transform.LocalRotation = Quaternion.Identity;
                    }
                    counter?.SceneObject.SetActive(false);
                    SetUsable(true);
                }
                wasNotAvailable = false;
            }
            else
            {
                double now = Time.UnscaledTimeSinceStart;
                notAvailableTime ??= now;
                if (Icon.IsAlive())
                {
                    Icon.Sprite = notAvailableIcon;
                    Icon.Transform.LocalRotation = Rotations.AngleAxis(rotationSpeed * Time.UnscaledDeltaTime, Vector3.UnitZ) * Icon.Transform.LocalRotation;
                }
                int value = (int)Math.Ceiling(Math.Clamp(notAvailableTime.Value - now + CounterSeconds, -1.0, CounterSeconds));
                if (counter.IsAlive())
                {
                    counter.Text = value.ToString(CultureInfo.InvariantCulture);
                    counter.SceneObject.SetActive(value >= 0);
                }
                SetUsable(false);
                wasNotAvailable = true;
            }
            yield return RoutineWait.NextFrame;
        }
    }

    private void SetUsable(bool usable)
    {
        if (selectable.IsAlive())
            selectable.Interactable = usable;
        if (clickbaitButton.IsAlive())
            clickbaitButton.Enabled = usable;
    }
}
