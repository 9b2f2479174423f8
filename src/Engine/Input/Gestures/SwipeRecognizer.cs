using System.Numerics;

namespace BossToss.Engine.Input.Gestures;

public enum SwipeState
{
    /// <summary>No touch, or a touch that has not moved far enough yet.</summary>
    Idle,

    /// <summary>The touch moved past the minimum distance.</summary>
    Began,

    /// <summary>The touch moved again after beginning.</summary>
    Moving,

    /// <summary>Released far and fast enough: a swipe. <see cref="SwipeRecognizer.Velocity"/> holds its velocity.</summary>
    Ended,

    /// <summary>Released after beginning, but too slowly or too short.</summary>
    Failed,
}

/// <summary>
/// Recognises swipes on gameplay touches (touches that did not start on the UI), on the same
/// touch as the joystick if need be. Distances and speeds are in <see cref="ScreenUnits"/>;
/// times are real time, so swipes work while the game's time scale is 0. A swipe ends when the
/// touch is released having travelled at least <see cref="MinimumDistance"/> from where it
/// started, at a recent speed (over the last tenth of a second) of at least
/// <see cref="MinimumSpeed"/>. The space bar makes an ended swipe at once, in the joystick's
/// direction, or without direction (a zero <see cref="Velocity"/>) while the joystick is idle.
/// The UI system feeds it once it is registered there; input itself knows nothing of the UI.
/// </summary>
public sealed class SwipeRecognizer
{
    private readonly MotionSamples _samples = new(0.1f);
    private float _minimumDistance = 0.5f;
    private float _minimumSpeed = 100f;
    private float _keyboardSpeed = 500f;
    private bool _touching;
    private Vector2 _startUnits;

    /// <summary>Screen units from the touch's start; 0.5 by default.</summary>
    public float MinimumDistance
    {
        get => _minimumDistance;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _minimumDistance = value;
        }
    }

    /// <summary>Screen units per second; 100 by default (about a window's height in 1.3 s).</summary>
    public float MinimumSpeed
    {
        get => _minimumSpeed;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _minimumSpeed = value;
        }
    }

    /// <summary>Speed given to swipes made with the space bar (at least <see cref="MinimumSpeed"/>).</summary>
    public float KeyboardSwipeSpeed
    {
        get => _keyboardSpeed;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _keyboardSpeed = value;
        }
    }

    public bool Enabled { get; set; } = true;

    public SwipeState State { get; private set; }

    /// <summary>
    /// Recent velocity in screen units per second, y up; at <see cref="SwipeState.Ended"/> the
    /// swipe's velocity, zero for the space bar's swipe without direction.
    /// </summary>
    public Vector2 Velocity { get; private set; }

    /// <summary>Where the touch started, in screen pixels (y up).</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>The touch's current (or last) position, in screen pixels (y up).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Distance travelled from the start, in screen units.</summary>
    public float Distance { get; private set; }

    /// <summary>Called at every change to Began, Moving, Ended and Failed.</summary>
    public event Action<SwipeRecognizer>? StateUpdated;

    internal void TouchBegan(Vector2 pixels, float pixelsPerUnit, double time)
    {
        if (!Enabled)
            return;
        _touching = true;
        StartPosition = Position = pixels;
        _startUnits = pixels / pixelsPerUnit;
        Distance = 0f;
        Velocity = Vector2.Zero;
        _samples.Clear();
        _samples.Add(time, _startUnits);
        State = SwipeState.Idle;
    }

    internal void TouchMoved(Vector2 pixels, float pixelsPerUnit, double time)
    {
        if (!_touching)
            return;
        bool moved = pixels != Position;
        Position = pixels;
        var units = pixels / pixelsPerUnit;
        _samples.Add(time, units);
        Distance = Vector2.Distance(units, _startUnits);
        Velocity = _samples.Velocity();
        if (State == SwipeState.Idle && Distance >= _minimumDistance && moved)
            Change(SwipeState.Began);
        else if (State is SwipeState.Began or SwipeState.Moving && moved)
            Change(SwipeState.Moving);
    }

    internal void TouchEnded(Vector2 pixels, float pixelsPerUnit, double time)
    {
        if (!_touching)
            return;
        TouchMoved(pixels, pixelsPerUnit, time);
        _touching = false;
        bool far = Distance >= _minimumDistance;
        bool fast = Velocity.Length() >= _minimumSpeed && Velocity != Vector2.Zero;
        if (far && fast)
        {
            if (State == SwipeState.Idle)
                Change(SwipeState.Began);
            Change(SwipeState.Ended);
        }
        else if (State is SwipeState.Began or SwipeState.Moving)
        {
            Change(SwipeState.Failed);
        }
        State = SwipeState.Idle;
    }

    /// <summary>An ended swipe in <paramref name="direction"/> (screen axes, y up; zero for none) with no touch behind it.</summary>
    internal void KeySwipe(Vector2 direction)
    {
        if (!Enabled)
            return;
        Velocity = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) * MathF.Max(_keyboardSpeed, _minimumSpeed) : Vector2.Zero;
        var resume = State;
        Change(SwipeState.Ended);
        // A touch in progress goes on being tracked.
        State = _touching ? resume : SwipeState.Idle;
    }

    private void Change(SwipeState state)
    {
        State = state;
        StateUpdated?.Invoke(this);
    }
}
