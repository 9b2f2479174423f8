using System.Numerics;
using BossToss.Engine.Input;

namespace BossToss.Engine.UI;

/// <summary>
/// The UI's engine system. In the input phase of every frame it lays out the canvases, routes
/// the pointer to the topmost graphic that takes it (press, release, click, drag, wheel), feeds
/// touches that no UI took to the joysticks and swipe recognisers, drives them from the
/// keyboard (WASD and arrows for the joystick, space for a swipe) and types into the focused
/// text input. It also owns the world's sprite atlas with the kit's own sprites.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<TouchJoystick> _joysticks = new();
    private readonly List<SwipeRecognizer> _swipes = new();
    private bool _holdsGameplay;
    private readonly List<Key> _keysPressed = new();
    private SpriteAtlas? _sprites;

    /// <summary>The world's sprite atlas, holding <see cref="UiSprites"/> from the start.</summary>
    public SpriteAtlas Sprites
    {
        get
        {
            if (_sprites is null)
            {
                _sprites = new SpriteAtlas();
                UiSprites.AddTo(_sprites);
            }
            return _sprites;
        }
    }

    /// <summary>Enabled canvases, bottom first (ascending sort order, then in order of enabling).</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Keys that went down this frame, in key order; empty while a text input has the keyboard.</summary>
    public IReadOnlyList<Key> KeysPressed => _keysPressed;

    /// <summary>The first enabled joystick, if any.</summary>
    public TouchJoystick? Joystick => _joysticks.Count > 0 ? _joysticks[0] : null;

    public IReadOnlyList<SwipeRecognizer> Swipes => _swipes;

    /// <summary>Adds a recogniser to be fed gameplay touches and the space bar; adding it twice does nothing.</summary>
    public void AddSwipe(SwipeRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        if (!_swipes.Contains(recognizer))
            _swipes.Add(recognizer);
    }

    public bool RemoveSwipe(SwipeRecognizer recognizer) => _swipes.Remove(recognizer);

    /// <summary>
    /// While set (a pause over the game), neither the keyboard nor the pointer drives the
    /// joysticks or the swipes; the UI still takes both. Setting it ends a press the joysticks
    /// and swipes own, so that no swipe begun before it ends under it.
    /// </summary>
    public bool HoldsGameplay
    {
        get => _holdsGameplay;
        set
        {
            if (value && _press == PressKind.Gameplay)
                CancelPress();
            _holdsGameplay = value;
        }
    }

    /// <summary>Lays out every canvas now (the input phase and the draw pass do it anyway).</summary>
    public void LayoutAll()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsAlive() && canvas.SceneObject.GetComponent<UiRect>() is { } rect)
                UiLayout.Apply(rect, canvas.Size);
        }
    }

    protected internal override void ReadInput()
    {
        var input = World.Input;
        LayoutAll();
        if (World.Services.TryGet<ServiceOverlays>() is { AnyOpen: true })
        {
            // An ad or a dialog covers the screen: it owns the pointer and the keys.
            _keysPressed.Clear();
            CancelPress();
            return;
        }
        CollectKeys(input);
        RoutePointer(input);
        RouteScroll(input);
        if (_focused is not null)
            Type(input);
        DriveFromKeyboard(input);
    }

    /// <summary>Pixels of reserved sprites painted at the end of each frame: a few milliseconds at most.</summary>
    public const int SpritePixelsPerFrame = 2048;

    protected internal override void EndOfFrame() => _sprites?.PaintPending(SpritePixelsPerFrame);

    protected internal override void OnSceneLoadStarted(string sceneName)
    {
        // A press in progress belongs to the old scene's UI.
        CancelPress();
    }

    internal void Register(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void Register(TouchJoystick joystick)
    {
        if (!_joysticks.Contains(joystick))
            _joysticks.Add(joystick);
    }

    internal void Unregister(TouchJoystick joystick) => _joysticks.Remove(joystick);

    private void CollectKeys(InputState input)
    {
        _keysPressed.Clear();
        if (_focused is not null || !input.AnyKeyDown)
            return;
        foreach (var key in AllKeys)
        {
            if (input.GetKeyDown(key))
                _keysPressed.Add(key);
        }
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private void DriveFromKeyboard(InputState input)
    {
        var direction = Vector2.Zero;
        bool held = false;
        bool drives = _focused is null && !_holdsGameplay;
        if (drives)
        {
            if (input.GetKey(Key.A) || input.GetKey(Key.Left)) { direction.X -= 1f; held = true; }
            if (input.GetKey(Key.D) || input.GetKey(Key.Right)) { direction.X += 1f; held = true; }
            if (input.GetKey(Key.W) || input.GetKey(Key.Up)) { direction.Y += 1f; held = true; }
            if (input.GetKey(Key.S) || input.GetKey(Key.Down)) { direction.Y -= 1f; held = true; }
            if (input.Stick.LengthSquared() > 0f) { direction += input.Stick; held = true; }
        }
        for (int i = 0; i < _joysticks.Count; i++)
            _joysticks[i].SetKeys(direction, held);

        if (drives && input.GetKeyDown(Key.Space) && _swipes.Count > 0)
        {
            // No stick in use: a swipe without direction, which its listener reads its own way.
            var swipeDirection = Vector2.Zero;
            for (int i = 0; i < _joysticks.Count; i++)
            {
                if (_joysticks[i].InUse && _joysticks[i].Amount.LengthSquared() > 1e-12f)
                {
                    swipeDirection = _joysticks[i].Amount;
                    break;
                }
            }
            KeySwipeAll(swipeDirection);
        }
    }

    /// <summary>Swipes every recogniser; a failing listener is logged and the others still run.</summary>
    private void KeySwipeAll(Vector2 direction)
    {
        for (int i = 0; i < _swipes.Count; i++)
        {
            try
            {
                _swipes[i].KeySwipe(direction);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (ties keep the order of enabling) and allocation-free.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
