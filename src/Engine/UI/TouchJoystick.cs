using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// The floating on-screen joystick. A gameplay touch (one that did not start on the UI) puts
/// its centre where the touch started; the amount is the touch's offset from there divided by
/// <see cref="Radius"/>, kept within the unit circle, so x and y lie in [−1, 1]. WASD and the
/// arrow keys drive it too while no touch does. Put it on a rectangle of a canvas (usually one
/// that covers the screen); <see cref="Base"/> and <see cref="Knob"/>, children of that
/// rectangle, show where it is. Fed by the <see cref="UiSystem"/> in the input phase.
/// </summary>
public sealed class TouchJoystick : Component
{
    private float _radius = 150f;
    private float _deadZone;

    [NotCopied] private bool _touching;
    [NotCopied] private Vector2 _originCanvas;
    [NotCopied] private Vector2 _touchAmount;
    [NotCopied] private Vector2 _keyAmount;
    [NotCopied] private bool _keysHeld;

    /// <summary>Canvas units from the centre to full deflection.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _radius = value;
        }
    }

    /// <summary>Deflections shorter than this fraction of the radius read as zero.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 0.99f);
    }

    public UiRect? Base { get; set; }

    public UiRect? Knob { get; set; }

    /// <summary>Hides <see cref="Base"/> and <see cref="Knob"/> while the joystick is not in use.</summary>
    public bool HideWhenIdle { get; set; } = true;

    /// <summary>A touch holds it, or a direction key is held.</summary>
    public bool InUse => _touching || _keysHeld;

    /// <summary>Both components in [−1, 1], within the unit circle; screen axes (x right, y up).</summary>
    public Vector2 Amount => _touching ? _touchAmount : _keyAmount;

    public bool IsTouchDriven => _touching;

    /// <summary>The centre of the current touch, in canvas units.</summary>
    public Vector2 OriginCanvas => _originCanvas;

    protected override void OnEnable()
    {
        World.TryGetSystem<UiSystem>()?.Register(this);
        ShowVisuals();
    }

    protected override void OnDisable()
    {
        World.TryGetSystem<UiSystem>()?.Unregister(this);
        _touching = false;
        _keysHeld = false;
        _touchAmount = _keyAmount = Vector2.Zero;
    }

    internal void TouchBegan(Vector2 canvasPoint)
    {
        _touching = true;
        _originCanvas = canvasPoint;
        _touchAmount = Vector2.Zero;
        ShowVisuals();
    }

    internal void TouchMoved(Vector2 canvasPoint)
    {
        if (!_touching)
            return;
        var offset = (canvasPoint - _originCanvas) / _radius;
        float length = offset.Length();
        if (length > 1f)
            offset /= length;
        if (length < _deadZone)
            offset = Vector2.Zero;
        _touchAmount = offset;
        ShowVisuals();
    }

    internal void TouchEnded()
    {
        _touching = false;
        _touchAmount = Vector2.Zero;
        ShowVisuals();
    }

    internal void SetKeys(Vector2 direction, bool held)
    {
        _keysHeld = held;
        // Keys give whole steps (a diagonal is cut back to one); a gamepad's stick tilted part way runs part speed.
        float length = direction.Length();
        _keyAmount = length > 1f ? direction / length : length > 1e-6f ? direction : Vector2.Zero;
        if (!_touching)
            ShowVisuals();
    }

    private void ShowVisuals()
    {
        bool show = _touching || !HideWhenIdle;
        Place(Base, show, _originCanvas);
        Place(Knob, show, _originCanvas + _touchAmount * _radius);
    }

    private void Place(UiRect? visual, bool show, Vector2 canvasPoint)
    {
        if (visual is null || !visual.IsAlive())
            return;
        if (visual.SceneObject.ActiveSelf != show)
            visual.SceneObject.SetActive(show);
        if (_touching && visual.ParentRect is { } parent)
            visual.PlacePivotAt(parent.CanvasToLocal(canvasPoint));
    }
}
