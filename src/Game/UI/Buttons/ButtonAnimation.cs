using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Buttons;

/// <summary>
/// Press feedback: a press squashes the button along <see cref="AnimationCurve"/> and holds it at
/// the curve's second key while the finger stays down; the release plays the rest (spring back).
/// A press stops the <see cref="competitors"/> (the button's attention pulse) first.
/// </summary>
public sealed class ButtonAnimation : Component
{
    /// <summary>Designer-set.</summary>
    public AnimationObjectBase[] competitors = [];

    public AnimationCurveAsset? AnimationCurve;

    [NotCopied] private UiButton? _button;
    [NotCopied] private Tween _tween;
    [NotCopied] private Transform? _target;
    [NotCopied] private Vector3 _defaultScale;
    [NotCopied] private bool _isRelease;
    [NotCopied] private float _hold;
    // Made with the button at the level's load, not at its window's first show or at each press.
    private readonly Action _onPress;
    private readonly Action _onRelease;
    private readonly Action _holdWhilePressed;

    public ButtonAnimation()
    {
        _onPress = OnPress;
        _onRelease = OnRelease;
        _holdWhilePressed = HoldWhilePressed;
    }

    private AnimationCurveAsset Curve => AnimationCurve ?? ButtonCurves.Instance?.ButtonPress ?? Defaults.ButtonPress;

    private static readonly ButtonCurves Defaults = new();

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        if (_button is null)
            return;
        _button.Press.Add(_onPress);
        _button.Release.Add(_onRelease);
    }

    public void OnPress()
    {
        foreach (var competitor in competitors)
        {
            if (competitor.IsAlive())
                competitor.StopAnimation();
        }
        if (_target is null)
        {
            _target = ButtonTarget.Of(this, _button);
            _defaultScale = _target.LocalScale;
        }
        _tween.Kill();
        _isRelease = false;
        var curve = Curve;
        _hold = curve.Curve.KeyCount > 1 ? curve.Curve.Keys[1].Time : 1f;
        _target.LocalScale = Vector3.Zero;
        _tween = _target.TweenLocalScale(_defaultScale, curve.Duration).WithEase(curve.Curve).WithClock(TweenClock.Unscaled);
        _tween.OnUpdated(_holdWhilePressed);
    }

    /// <summary>The press's tween waits at the curve's second key until the release.</summary>
    private void HoldWhilePressed()
    {
        if (!_isRelease && _tween.ElapsedFraction >= _hold)
            _tween.Pause();
    }

    public void OnRelease()
    {
        _isRelease = true;
        _tween.Play();
    }

    /// <summary>The button's scale is its own again when the object goes away mid-press.</summary>
    protected override void OnDisable()
    {
        _tween.Kill();
        if (_target is not null)
            _target.LocalScale = _defaultScale;
    }
}
