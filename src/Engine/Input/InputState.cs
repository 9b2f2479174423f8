using System.Numerics;

namespace BossToss.Engine.Input;

/// <summary>
/// Raw input of one frame: one pointer (the mouse is the touch) and the keyboard. The host (or a
/// test) writes what happened since the last frame; the frame loop turns it into this frame's
/// state at the start of the frame. Pointer positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _pendingHeld = new bool[KeyCount];
    private readonly bool[] _pendingPressed = new bool[KeyCount];
    private readonly bool[] _pendingReleased = new bool[KeyCount];
    private readonly System.Text.StringBuilder _pendingText = new();

    private Vector2 _pendingPointer;
    private Vector2 _pendingStick;
    private bool _pendingPointerHeld;
    private bool _pendingPointerPressed;
    private bool _pendingPointerReleased;
    private float _pendingScroll;

    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down since the last frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up since the last frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>A gamepad's left stick, each axis -1..1 (right and up positive), zero inside its dead zone; it runs like the arrow keys.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Wheel notches since the last frame, positive away from the user.</summary>
    public float Scroll { get; private set; }

    /// <summary>Characters typed since the last frame.</summary>
    public string Text { get; private set; } = "";

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>The key went down since the last frame (also when it came up again before the frame).</summary>
    public bool GetKeyDown(Key key) => _pressed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            foreach (bool p in _pressed)
            {
                if (p)
                    return true;
            }
            return false;
        }
    }

    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void MovePointer(Vector2 position) => _pendingPointer = position;

    public void PointerDown(Vector2 position)
    {
        _pendingPointer = position;
        if (!_pendingPointerHeld)
            _pendingPointerPressed = true;
        _pendingPointerHeld = true;
    }

    public void PointerUp(Vector2 position)
    {
        _pendingPointer = position;
        if (_pendingPointerHeld)
            _pendingPointerReleased = true;
        _pendingPointerHeld = false;
    }

    public void KeyDown(Key key)
    {
        if (!_pendingHeld[(int)key])
            _pendingPressed[(int)key] = true;
        _pendingHeld[(int)key] = true;
    }

    public void KeyUp(Key key)
    {
        if (_pendingHeld[(int)key])
            _pendingReleased[(int)key] = true;
        _pendingHeld[(int)key] = false;
    }

    /// <summary>Down and up before the next frame: that frame sees it pressed and released.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void AddText(char c) => _pendingText.Append(c);

    public void AddScroll(float notches) => _pendingScroll += notches;

    /// <summary>Where the stick stands now; values beyond -1..1 (or not numbers) are cut back.</summary>
    public void SetStick(Vector2 stick) =>
        _pendingStick = new Vector2(float.IsFinite(stick.X) ? Math.Clamp(stick.X, -1f, 1f) : 0f, float.IsFinite(stick.Y) ? Math.Clamp(stick.Y, -1f, 1f) : 0f);

    /// <summary>
    /// A modal overlay that answers this frame's input takes it: readers after the caller see no
    /// presses, releases, scroll or typing in this frame. What is held stays held.
    /// </summary>
    public void Consume()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        PointerPressed = false;
        PointerReleased = false;
        Scroll = 0f;
        if (Text.Length > 0)
            Text = "";
    }

    internal void Advance()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _held[i] = _pendingHeld[i];
            _pressed[i] = _pendingPressed[i];
            _released[i] = _pendingReleased[i];
            _pendingPressed[i] = false;
            _pendingReleased[i] = false;
        }
        Stick = _pendingStick;
        PointerDelta = _pendingPointer - PointerPosition;
        PointerPosition = _pendingPointer;
        PointerHeld = _pendingPointerHeld;
        PointerPressed = _pendingPointerPressed;
        PointerReleased = _pendingPointerReleased;
        _pendingPointerPressed = false;
        _pendingPointerReleased = false;
        Scroll = _pendingScroll;
        _pendingScroll = 0;
        if (_pendingText.Length > 0)
        {
            Text = _pendingText.ToString();
            _pendingText.Clear();
        }
        else if (Text.Length > 0)
        {
            Text = "";
        }
    }
}
