using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace BossToss.Engine.Desktop.Hosting;

internal sealed partial class HostWindow
{
    private readonly HashSet<Keys> _heldKeys = new();
    private readonly GamepadPump _gamepad = new();
    private bool _pointerHeld;
    private Vector2 _pointerPosition;
    private bool _focused = true;
    private bool _minimised;

    /// <summary>
    /// Someone is playing: the window is not minimised and has the focus. Without a window manager
    /// the focus follows the pointer (and other windows opening), so there it says nothing about
    /// the player's attention and only minimising counts.
    /// </summary>
    private bool Attended => !_minimised && (_focused || !WindowManagerPresent);

    /// <summary>
    /// Keys arrive as the window's own events (<see cref="OnKeyDown"/>, <see cref="OnKeyUp"/>), so a
    /// key tapped between two frames still counts; this hands the window's pointer and focus events
    /// of the same period to the world's input.
    /// </summary>
    private void PumpInput()
    {
        var input = _host.World.Input;
        bool wasAttended = Attended;
        while (_events.TryTake(Window.Handle, out var e))
            Apply(input, e);
        _gamepad.Pump(input, _host.World.Log);
        if (Attended != wasAttended)
        {
            _host.World.Time.Suspended = !Attended;
            _host.RaiseFocusChanged(Attended);
        }
        // F11 or the game's settings asked for the other mode; the mode the window got is what it reports.
        if (_host.WindowMode.IsFullScreen != IsFullscreenNow)
        {
            ToggleFullscreen();
            _host.WindowMode.IsFullScreen = IsFullscreenNow;
        }
    }

    private void OnKeyDown(Keys xna)
    {
        // Held keys repeat: only the first press counts, for the game and for the host's own keys.
        if (!_heldKeys.Add(xna))
            return;
        if (KeyMap.ToKey(xna) is { } key)
            _host.World.Input.KeyDown(key);
        switch (xna)
        {
            case Keys.F3:
                _showStats = !_showStats;
                break;
            case Keys.F11:
                _host.WindowMode.IsFullScreen = !IsFullscreenNow;
                break;
            case Keys.Q when _heldKeys.Contains(Keys.LeftControl) || _heldKeys.Contains(Keys.RightControl):
                _host.World.Quit();
                break;
        }
    }

    private void OnKeyUp(Keys xna)
    {
        _heldKeys.Remove(xna);
        if (KeyMap.ToKey(xna) is { } key)
            _host.World.Input.KeyUp(key);
    }

    private void Apply(InputState input, WindowEvent e)
    {
        switch (e.Kind)
        {
            case WindowEventKind.PointerMoved:
                _pointerPosition = ToScreen(e.X, e.Y);
                input.MovePointer(_pointerPosition);
                break;
            case WindowEventKind.PointerDown:
                _pointerPosition = ToScreen(e.X, e.Y);
                _pointerHeld = true;
                input.PointerDown(_pointerPosition);
                break;
            case WindowEventKind.PointerUp:
                _pointerPosition = ToScreen(e.X, e.Y);
                _pointerHeld = false;
                input.PointerUp(_pointerPosition);
                break;
            case WindowEventKind.Scrolled:
                input.AddScroll(e.Y);
                break;
            case WindowEventKind.FocusGained:
                _focused = true;
                break;
            case WindowEventKind.FocusLost:
                _focused = false;
                ReleasePointer(input);
                ReleaseKeys();
                break;
            case WindowEventKind.Minimised:
                _minimised = true;
                ReleasePointer(input);
                break;
            case WindowEventKind.Restored:
                _minimised = false;
                break;
        }
    }

    /// <summary>A press the window will not hear the end of (focus went elsewhere) ends where it was.</summary>
    private void ReleasePointer(InputState input)
    {
        if (!_pointerHeld)
            return;
        _pointerHeld = false;
        input.PointerUp(_pointerPosition);
    }

    /// <summary>Keys held when the focus went elsewhere will not be heard going up: let them go now.</summary>
    private void ReleaseKeys()
    {
        foreach (var xna in _heldKeys)
        {
            if (KeyMap.ToKey(xna) is { } key)
                _host.World.Input.KeyUp(key);
        }
        _heldKeys.Clear();
    }

    /// <summary>Window points from the top-left to back-buffer pixels from the bottom-left (y up).</summary>
    private Vector2 ToScreen(int x, int y)
    {
        SdlNative.GetWindowSize(Window.Handle, out int windowWidth, out int windowHeight);
        var pp = GraphicsDevice.PresentationParameters;
        float sx = windowWidth > 0 ? pp.BackBufferWidth / (float)windowWidth : 1f;
        float sy = windowHeight > 0 ? pp.BackBufferHeight / (float)windowHeight : 1f;
        return new Vector2(x * sx, pp.BackBufferHeight - y * sy);
    }
}
