using System.Numerics;
using BossToss.Engine.Input;
using BossToss.Engine.UI;

namespace BossToss.Game.Autoplay;

/// <summary>
/// The bot's one finger on the screen, written into the world's raw input before each frame.
/// A tap is a press in one frame and a release in the next at the same point. Steering holds a
/// touch where nothing of the UI takes it (a gameplay touch, which the floating joystick
/// centres on) and moves it off that centre; lifting first brings it back to the centre and
/// holds it still for a few frames, so that the release reads as no swipe.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
internal sealed class AutoplayTouch
{
    /// <summary>Frames the finger rests at the centre before it lifts: longer than the swipe recogniser's velocity window.</summary>
    private const int LiftFrames = 8;

    /// <summary>Where a steering touch may start, as fractions of the screen (low and central, clear of the HUD).</summary>
    private static readonly Vector2[] OriginCandidates =
    [
        new(0.5f, 0.3f), new(0.5f, 0.45f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.5f, 0.6f),
    ];

    private enum Phase
    {
        Up,
        Tapping,
        Steering,
        Lifting,
    }

    private Phase _phase;
    private Vector2 _point;
    private Vector2 _origin;
    private int _liftFrames;

    /// <summary>The finger is off the screen: a tap or a new steering touch can start.</summary>
    public bool IsUp => _phase == Phase.Up;

    public bool IsSteering => _phase == Phase.Steering;

    /// <summary>
    /// Runs first in each frame's input: ends a tap begun last frame, and goes on writing the
    /// held finger's position (the window's pump writes the mouse's position every frame).
    /// </summary>
    public void BeginFrame(InputState input)
    {
        switch (_phase)
        {
            case Phase.Tapping:
                input.PointerUp(_point);
                _phase = Phase.Up;
                break;
            case Phase.Steering:
                input.MovePointer(_point);
                break;
            case Phase.Lifting:
                input.MovePointer(_origin);
                if (++_liftFrames >= LiftFrames)
                {
                    input.PointerUp(_origin);
                    _phase = Phase.Up;
                }
                break;
        }
    }

    /// <summary>Presses at <paramref name="screenPoint"/>; the release follows in the next frame. Only when the finger is up.</summary>
    public bool Tap(InputState input, Vector2 screenPoint)
    {
        if (_phase != Phase.Up)
            return false;
        _point = screenPoint;
        input.PointerDown(screenPoint);
        _phase = Phase.Tapping;
        return true;
    }

    /// <summary>
    /// Holds the joystick at <paramref name="amount"/> (screen axes, x right, y up; length up to 1).
    /// A finger that is up first touches down at a free point; the deflection follows from the
    /// next frame, once the joystick has centred on the touch.
    /// </summary>
    public void Steer(InputState input, UiSystem ui, TouchJoystick joystick, Vector2 amount)
    {
        switch (_phase)
        {
            case Phase.Up:
                if (!TryFindOrigin(input, ui, out _origin))
                    return;
                _point = _origin;
                input.PointerDown(_origin);
                _phase = Phase.Steering;
                return;
            case Phase.Lifting:
                // Still down at the centre: take the stick up again from there.
                _phase = Phase.Steering;
                break;
            case Phase.Tapping:
                return;
        }
        _point = _origin + amount * PixelsPerStick(joystick, input);
        input.MovePointer(_point);
    }

    /// <summary>Brings a steering finger back to the joystick's centre; it lifts a few frames later.</summary>
    public void Lift(InputState input)
    {
        if (_phase != Phase.Steering)
            return;
        _phase = Phase.Lifting;
        _liftFrames = 0;
        input.MovePointer(_origin);
    }

    /// <summary>Screen pixels from the joystick's centre to full deflection (its radius in canvas units on its canvas).</summary>
    private static float PixelsPerStick(TouchJoystick joystick, InputState input)
    {
        var canvas = joystick.Transform.Root.SceneObject.GetComponent<UiCanvas>();
        float scale = canvas is not null
            ? canvas.ScaleFactor
            : UiCanvas.ComputeScale(new Vector2(input.ScreenWidth, input.ScreenHeight), UiCanvas.DefaultReferenceResolution, 0.5f);
        return joystick.Radius * scale;
    }

    private static bool TryFindOrigin(InputState input, UiSystem ui, out Vector2 origin)
    {
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        foreach (var candidate in OriginCandidates)
        {
            origin = candidate * screen;
            if (ui.HitTest(origin) is null)
                return true;
        }
        origin = default;
        return false;
    }
}
