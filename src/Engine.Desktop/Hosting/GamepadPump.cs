using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace BossToss.Engine.Desktop.Hosting;

/// <summary>
/// The first gamepad as the game's keys: the left stick runs (as the arrow keys do), A is Space
/// (jump) and Enter (a window's main button), Start is Enter, B is Escape (a window's close; in a
/// level, the pause). Polled once a frame; nothing happens while no pad is connected.
/// </summary>
internal sealed class GamepadPump
{
    private const float DeadZone = 0.2f;

    private GamePadState _previous;
    private bool _failed;

    public void Pump(InputState input, DebugLog log)
    {
        if (_failed)
            return;
        GamePadState state;
        try
        {
            state = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.Circular);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            _failed = true;
            log.Info($"Gamepads are off: {e.Message}");
            return;
        }
        if (!state.IsConnected)
        {
            if (_previous.IsConnected)
                Release(input);
            _previous = state;
            return;
        }
        var stick = state.ThumbSticks.Left;
        input.SetStick(stick.LengthSquared() < DeadZone * DeadZone ? System.Numerics.Vector2.Zero : new System.Numerics.Vector2(stick.X, stick.Y));
        Edge(input, state.Buttons.A, _previous.Buttons.A, Key.Space);
        Edge(input, state.Buttons.A, _previous.Buttons.A, Key.Enter);
        Edge(input, state.Buttons.Start, _previous.Buttons.Start, Key.Enter);
        Edge(input, state.Buttons.B, _previous.Buttons.B, Key.Escape);
        _previous = state;
    }

    private static void Edge(InputState input, ButtonState now, ButtonState before, Key key)
    {
        if (now == ButtonState.Pressed && before != ButtonState.Pressed)
            input.KeyDown(key);
        else if (now != ButtonState.Pressed && before == ButtonState.Pressed)
            input.KeyUp(key);
    }

    /// <summary>The pad went away: nothing it held stays held.</summary>
    private void Release(InputState input)
    {
        input.SetStick(System.Numerics.Vector2.Zero);
        Edge(input, ButtonState.Released, _previous.Buttons.A, Key.Space);
        Edge(input, ButtonState.Released, _previous.Buttons.A, Key.Enter);
        Edge(input, ButtonState.Released, _previous.Buttons.Start, Key.Enter);
        Edge(input, ButtonState.Released, _previous.Buttons.B, Key.Escape);
    }
}
