using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Buttons;

/// <summary>
/// Makes a button pulse to draw the eye (the advertisement buttons): one beat shaped by
/// <see cref="ShowCurve"/>, then the <see cref="IdleCurve"/> beat for ever, on real time, while
/// the component is enabled. It never ends by itself, so it is no sub-animation of a window.
/// </summary>
public sealed class ClickbaitButton : AnimationObjectBase
{
    /// <summary>Designer-set; the curves give the fraction of the way to twice the button's size.</summary>
    public AnimationCurveAsset? ShowCurve;

    public AnimationCurveAsset? IdleCurve;

    [NotCopied] private Transform? _target;
    [NotCopied] private Vector3 _defaultScale;
    [NotCopied] private UiButton? _button;
    [NotCopied] private Tween tween;
    [NotCopied] private readonly Action _startIdle;

    // The beat's callback, made once: the button beats on for as long as it shows.
    public ClickbaitButton()
    {
        _startIdle = StartIdle;
    }

    protected override void OnCreate() => _button = GetComponent<UiButton>();

    protected override void OnEnable() => PlayAnimation(false);

    protected override void OnDisable() => StopAnimation();

    public override void PlayAnimation(bool isReverse)
    {
        if (_target is null)
        {
            _target = ButtonTarget.Of(this, _button);
            _defaultScale = _target.LocalScale;
        }
        // A beat under way is cut short: the new one starts from the button's own size anyway,
        // and completing it would chain its idle beat behind this one.
        tween.Kill();
        Beat(ShowCurve ?? ButtonCurves.Instance?.ClickbaitShow ?? Defaults.ClickbaitShow);
        base.PlayAnimation(isReverse);
    }

    public override void StopAnimation()
    {
        tween.Kill();
        if (_target is not null)
            _target.LocalScale = _defaultScale;
        base.StopAnimation();
    }

    /// <summary>Runs when a beat has completed: the next one starts from the button's own size.</summary>
    private void StartIdle() => Beat(IdleCurve ?? ButtonCurves.Instance?.ClickbaitIdle ?? Defaults.ClickbaitIdle);

    private void Beat(AnimationCurveAsset curve)
    {
        var target = _target!;
        target.LocalScale = _defaultScale;
        tween = target.TweenLocalScale(_defaultScale * 2f, curve.Duration).WithDelay(curve.Delay).WithEase(curve.Curve)
            .WithClock(TweenClock.Unscaled).OnCompleted(_startIdle);
    }

    private static readonly ButtonCurves Defaults = new();
}
