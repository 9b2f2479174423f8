using BossToss.Engine.UI;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Autoplay;

/// <summary>
/// How the bot answers the windows: next on a result, and on each offer (revive, skip, keep) a
/// choice made once per showing, kept to the take chance for each kind of window by a
/// <see cref="CarriedChance"/>, so that even a short road sees each offer both taken and
/// declined. An offer it takes but cannot have (no ad ready: the button is blocked) is declined
/// instead, as a person would.
/// </summary>
internal sealed class AutoplayWindows
{
    private readonly GameRandom _random;
    private readonly float _takeChance;
    private readonly float _skipChance;
    // Room for a level's windows from the start: the bot's frames count as the game's.
    private readonly List<Popup> _popups = new(32);
    private readonly Dictionary<Type, CarriedChance> _chances = new();
    private Popup? _decided;
    private bool _take;

    public AutoplayWindows(int seed, float takeChance, float skipChance)
    {
        _random = new GameRandom(seed ^ 0x0FFE25);
        _takeChance = takeChance;
        _skipChance = skipChance;
    }

    /// <summary>Offers taken and declined so far.</summary>
    public int Taken { get; private set; }

    public int Declined { get; private set; }

    /// <summary>
    /// The button to press on the frontmost window; null while there is none or its button has
    /// not appeared yet. <paramref name="declineRevival"/>: the level has been given up.
    /// </summary>
    public UiButton? FindButton(GameWorld world, bool declineRevival, out bool windowOpen)
    {
        _popups.Clear();
        world.FindAll(_popups);
        Popup? front = null;
        foreach (var popup in _popups)
        {
            // The map's menu is the screen itself, not a window to answer: its play button is pressed as a screen's.
            if (popup is not Map.MenuWindow && popup.IsShown && popup.IsFrontmost())
                front = popup;
        }
        windowOpen = front is not null;
        // Once the skins window is up the look has been had.
        if (front is Skins.SkinsPopup)
            _openSkins = false;
        if (front is null)
        {
            _decided = null;
            return null;
        }
        var result = front as ResultWindow;
        // The bonus level's reward window only shows what was won.
        bool isOffer = result is null && front is not PowerMeter.RewardItemPopup || result is not null && result.skipButton is { ActiveInHierarchy: true } && result.lose is { ActiveInHierarchy: true };
        if (!isOffer)
            return Usable(front.SubmitButtons);
        if (_decided != front)
        {
            _decided = front;
            // A result window that offers anything offers the skip.
            _take = !(declineRevival && front is RevivePopup) && Choose(front.GetType(), result is not null ? _skipChance : _takeChance);
            if (_take)
                Taken++;
            else
                Declined++;
        }
        // Rating asks for stars first: the bot gives three, which rates without opening the store page.
        if (_take && front is RateUs { StarsGiven: 0 } rate && rate.stars.Length > 0
            && rate.stars[Math.Min(2, rate.stars.Length - 1)]?.Transform.Parent?.SceneObject.GetComponent<UiButton>() is { } star && star.IsInteractable)
            return star;
        // A result window's offer is its skip; the other windows' offer is their main button.
        var take = result is not null ? front.CancelButtons : front.SubmitButtons;
        var decline = result is not null ? front.SubmitButtons : front.CancelButtons;
        return (_take ? Usable(take) : null) ?? Usable(decline);
    }

    /// <summary>Chance that the bot looks at the skins window on a visit of the map before it plays.</summary>
    public const float OpenSkinsChance = 0.25f;

    private Map.MenuWindow? _skinsDecidedFor;
    private bool _openSkins;

    /// <summary>Whether to open the skins window from <paramref name="menu"/>: drawn once per map visit, so that back from the window the bot plays.</summary>
    public bool ShouldOpenSkins(Map.MenuWindow menu)
    {
        if (_skinsDecidedFor != menu)
        {
            _skinsDecidedFor = menu;
            _openSkins = _random.NextFloat() < OpenSkinsChance;
        }
        return _openSkins;
    }

    /// <summary>Whether to take this offer of a window of <paramref name="kind"/>.</summary>
    private bool Choose(Type kind, float chance)
    {
        if (!_chances.TryGetValue(kind, out var answers))
            _chances[kind] = answers = new CarriedChance(_random.NextFloat());
        return answers.Next(chance);
    }

    private static UiButton? Usable(UiButton[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button.IsAlive() && button.IsInteractable)
                return button;
        }
        return null;
    }
}
