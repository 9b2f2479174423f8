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

    /// <summary>The watch's frame step, made with the button: its first showing may come mid-fight.</summary>
    [NotCopied] private readonly FrameStep _watch;

    /// <summary>Unscaled time at which this showing first found no ad ready.</summary>
    [NotCopied] private double? _notAvailableTime;

    [NotCopied] private bool _wasNotAvailable;

    public RewardButton()
    {
        _watch = new FrameStep(Watch);
    }

    protected override void OnEnable()
    {
        _notAvailableTime = null;
        _wasNotAvailable = true;
        this.StartRoutine(_watch);
    }

    /// <summary>One frame of the watch, while the button is enabled.</summary>
    private bool Watch()
    {
        if (!Enabled)
            return false;
        if (WindowAds.Current.IsRewardReady())
        {
            if (_wasNotAvailable)
            {
                if (Icon.IsAlive())
                {
                    Icon.Sprite = normalIcon;
                    Icon.Transform.LocalRotation = Quaternion.Identity;
                }
                counter?.SceneObject.SetActive(false);
                SetUsable(true);
            }
            _wasNotAvailable = false;
        }
        else
        {
            double now = Time.UnscaledTimeSinceStart;
            _notAvailableTime ??= now;
            if (Icon.IsAlive())
            {
                Icon.Sprite = notAvailableIcon;
                Icon.Transform.LocalRotation = Rotations.AngleAxis(rotationSpeed * Time.UnscaledDeltaTime, Vector3.UnitZ) * Icon.Transform.LocalRotation;
            }
            int value = (int)Math.Ceiling(Math.Clamp(_notAvailableTime.Value - now + CounterSeconds, -1.0, CounterSeconds));
            if (counter.IsAlive())
            {
                counter.Text = value.ToString(CultureInfo.InvariantCulture);
                counter.SceneObject.SetActive(value >= 0);
            }
            SetUsable(false);
            _wasNotAvailable = true;
        }
        return true;
    }

    private void SetUsable(bool usable)
    {
        if (selectable.IsAlive())
            selectable.Interactable = usable;
        if (clickbaitButton.IsAlive())
            clickbaitButton.Enabled = usable;
    }
}
