using System.Globalization;
using System.Numerics;
using BossToss.Engine.UI;
using BossToss.Game.Level;
using BossToss.Game.Players;

namespace BossToss.Game.Autoplay;

/// <summary>
/// A bot that plays the game as a person would, through the same input only: before each frame
/// it writes the world's raw input (a finger on the screen, the space bar), never calling the
/// game. It taps the level's start screen and the menu's play button where they are drawn,
/// runs under the floating joystick toward the nearest object that can be grabbed, keeps away
/// from the boss and gets out of the way of projectiles it sees coming, and swipes away the
/// frozen tutorial. Add it to a world after the game is installed (the executable does with
/// <c>--autoplay</c>); it plays headless and in the window.
/// </summary>
public sealed class AutoplayBot : EngineSystem
{
    /// <summary>Real seconds between two taps, so that one screen is not tapped twice while it goes.</summary>
    private const double TapCooldownSeconds = 1.0;

    /// <summary>Real seconds between two swipes.</summary>
    private const double SwipeCooldownSeconds = 0.5;

    private readonly AutoplayTouch _touch = new();
    private readonly AutoplayFight _fight;
    private UiButton? _seenButton;
    private double _seenSince;
    private double _lastTap = double.NegativeInfinity;
    private double _lastSwipe = double.NegativeInfinity;
    private double _overlaySeenSince = double.NaN;
    private bool _spaceHeld;
    private Vector3 _lastDirection;

    public AutoplayBot(AutoplayOptions? options = null)
    {
        Options = options ?? new AutoplayOptions();
        _fight = new AutoplayFight(Options);
    }

    private AutoplayCareless? _careless;

    private AutoplayCareless Careless => _careless ??= new AutoplayCareless(World.Random.Seed, Options);

    /// <summary>Attempts at a level played carelessly so far (see <see cref="AutoplayOptions.CarelessChance"/>).</summary>
    public int CarelessLevels => _careless?.Levels ?? 0;

    private AutoplayWindows? _windows;
    private AutoplayPowerMeter? _powerMeter;

    /// <summary>The bot's choices of the bonus level's paid blows.</summary>
    internal AutoplayPowerMeter PowerMeter => _powerMeter ??= new AutoplayPowerMeter(World.Random.Seed, Options.TakeOfferChance);

    /// <summary>The bot's answers to the windows' offers.</summary>
    internal AutoplayWindows Windows => _windows ??= new AutoplayWindows(World.Random.Seed, Options.TakeOfferChance, Options.TakeSkipChance);

    public int OffersTaken => _windows?.Taken ?? 0;

    public int OffersDeclined => _windows?.Declined ?? 0;

    /// <summary>Paid blows of the bonus level chosen and given up so far.</summary>
    public int BlowsTaken => _powerMeter?.BlowsTaken ?? 0;

    public int BlowsDeclined => _powerMeter?.BlowsDeclined ?? 0;

    public AutoplayOptions Options { get; }

    /// <summary>Taps made on buttons so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Swipes made so far (jumps, and the tutorial's swipe).</summary>
    public int Swipes { get; private set; }

    /// <summary>Where the bot ran last frame (world axes on the ground; zero when it stood).</summary>
    public Vector3 RunDirection => _lastDirection;

    /// <summary>A projectile was being dodged at the last decision.</summary>
    public bool IsDodging => _fight.Dodging;

    protected override void WriteInput()
    {
        var input = World.Input;
        if (_spaceHeld)
        {
            input.KeyUp(Key.Space);
            _spaceHeld = false;
        }
        _touch.BeginFrame(input);
        var ui = World.TryGetSystem<UiSystem>();
        if (ui is null)
            return;
        double now = World.Time.UnscaledTimeSinceStart;

        if (AutoplayOverlays.Covering(World, out var overlayTap))
        {
            AnswerOverlay(input, overlayTap, now);
            return;
        }
        if (TryPressButton(input, ui, now))
            return;
        var root = GameRoot.Exists ? GameRoot.Instance : null;
        if (root is null || Options.StandStill)
        {
            Stand(input);
            return;
        }
        Careless.Update(World, root);
        switch (root.CurrentState)
        {
            case States.Tutorial:
                Stand(input);
                Swipe(input, now);
                return;
            case States.Game:
                Fight(input, ui, root, now);
                return;
            default:
                Stand(input);
                return;
        }
    }

    protected override void OnSceneActivated(Scene scene)
    {
        _fight.Reset();
        _seenButton = null;
    }

    /// <summary>Taps the screen's button once it has been in view for the tap delay and nothing covers it.</summary>
    private bool TryPressButton(InputState input, UiSystem ui, double now)
    {
        UiButton? button = null;
        bool windowOpen = false;
        if (!CrossScene.isLoadingNow)
            button = Windows.FindButton(World, _careless is { DeclinesRevival: true }, out windowOpen) ?? (windowOpen ? null : AutoplayScreens.FindButtonToPress(World, PowerMeter, Windows));
        if (button is null && windowOpen)
        {
            // A window is up but its button has not appeared yet: wait with the finger off the stick.
            _seenButton = null;
            _touch.Lift(input);
            return true;
        }
        if (button is null)
        {
            _seenButton = null;
            return false;
        }
        if (button != _seenButton)
        {
            _seenButton = button;
            _seenSince = now;
        }
        if (!_touch.IsUp)
        {
            // The finger is on the joystick: take it off first.
            _touch.Lift(input);
            return true;
        }
        if (now - _seenSince < Options.TapDelaySeconds || now - _lastTap < TapCooldownSeconds)
            return true;
        if (!AutoplayScreens.TryGetTapPoint(ui, button, out var point))
            return true;
        if (_touch.Tap(input, point))
        {
            _lastTap = now;
            Taps++;
            World.Log.Info(CultureInfo.InvariantCulture, $"Autoplay: tap '{button.Name}' at ({point.X:0}, {point.Y:0})");
        }
        return true;
    }

    private void Fight(InputState input, UiSystem ui, GameRoot root, double now)
    {
        if (root.Player is not { } player || !player.Transform.SceneObject.IsAlive()
            || player is Player { currentState: Player.States.Dead or Player.States.Spawned })
        {
            Stand(input);
            return;
        }
        var arena = World.FindFirst<Arena>();
        var centre = arena is not null ? arena.Transform.Position : Vector3.Zero;
        _fight.Decide(World, player.Transform, root.Boss, centre, Careless.IsCareless, out var direction, out bool jump);
        var joystick = ui.Joystick;
        if (direction == Vector3.Zero || joystick is null)
        {
            Stand(input);
            return;
        }
        _lastDirection = direction;
        // Screen axes from world axes: undo the steering camera's yaw, which the character applies.
        float yaw = SteeringReference.Yaw(World);
        var screen = Vector3.Transform(direction, Rotations.AngleAxis(-yaw, Vector3.UnitY));
        var amount = new Vector2(screen.X, screen.Z);
        _touch.Steer(input, ui, joystick, amount);
        // The swipe goes along the stick: only once the stick points the way out.
        if (jump && _touch.IsSteering && joystick.InUse && Vector2.Dot(joystick.Amount, amount) > 0.9f)
            Swipe(input, now);
    }

    /// <summary>Lets go of the stick and taps the overlay's control once the tap delay has passed.</summary>
    private void AnswerOverlay(InputState input, Vector2? tap, double now)
    {
        _seenButton = null;
        if (!_touch.IsUp)
        {
            _touch.Lift(input);
            return;
        }
        if (tap is not { } point || now - _lastTap < TapCooldownSeconds)
            return;
        if (double.IsNaN(_overlaySeenSince))
            _overlaySeenSince = now;
        if (now - _overlaySeenSince < Options.TapDelaySeconds)
            return;
        if (_touch.Tap(input, point))
        {
            _lastTap = now;
            _overlaySeenSince = double.NaN;
            Taps++;
            World.Log.Info(CultureInfo.InvariantCulture, $"Autoplay: tap the overlay at ({point.X:0}, {point.Y:0})");
        }
    }

    private void Stand(InputState input)
    {
        _lastDirection = Vector3.Zero;
        _touch.Lift(input);
    }

    /// <summary>The space bar: a swipe along the joystick (the way the character faces when it is idle).</summary>
    private void Swipe(InputState input, double now)
    {
        if (now - _lastSwipe < SwipeCooldownSeconds)
            return;
        _lastSwipe = now;
        input.KeyDown(Key.Space);
        _spaceHeld = true;
        Swipes++;
    }
}
