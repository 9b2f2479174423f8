using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.UI.Popups;

/// <summary>
/// The eased motions of the game's buttons: the squash of a press (held at its second key while
/// the finger is down; values are fractions of the button's size) and the attention pulse of the advertisement buttons (its first beat and
/// the beat it repeats; values are the fraction of the way to twice the size).
/// </summary>
public sealed class ButtonCurves : SettingsSingleton<ButtonCurves>, ICheckedSettings
{
    public AnimationCurveAsset ButtonPress { get; init; } = new()
    {
        Curve = new(new(0f, 0.85f, 0f, 0f), new(0.3f, 0.85f, 0f, 0f), new(0.65f, 1.08f, 0f, 0f), new(1f, 1f, 0f, 0f)),
        Duration = 0.35f,
    };

    public AnimationCurveAsset ClickbaitShow { get; init; } = new()
    {
        Curve = new(new(0f, 0f, 0f, 0f), new(0.4f, 0.14f, 0f, 0f), new(1f, 0f, 0f, 0f)),
        Duration = 0.5f,
    };

    public AnimationCurveAsset ClickbaitIdle { get; init; } = new()
    {
        Curve = new(new(0f, 0f, 0f, 0f), new(0.5f, 0.08f, 0f, 0f), new(1f, 0f, 0f, 0f)),
        Duration = 0.9f,
        Delay = 0.6f,
    };

    public IEnumerable<SettingsProblem> FindProblems()
    {
        // The press holds at the curve's second key while the finger is down.
        if (ButtonPress.Curve.KeyCount < 2)
            yield return new SettingsProblem($"{nameof(ButtonPress)}.{nameof(AnimationCurveAsset.Curve)}", "the press curve needs a second key to hold at");
    }
}
