using BossToss.Engine.Services.Overlays;
using BossToss.Engine.UI;
using BossToss.Game.Content.Windows;
using BossToss.Game.UI.Popups;

namespace BossToss.Game.UI.Pause;

/// <summary>
/// Pauses a level on Escape (when no window is up: there Escape closes the window) and when the
/// game loses the player's attention (the window's focus). While it is up the game's own controls
/// (the stick, the keys, swipes) reach nothing under it. The pause and the settings live on a
/// canvas of their own, over the level's windows and kept across scene loads, built the first
/// time one of them is opened.
/// </summary>
public sealed class GamePause : EngineSystem
{
    /// <summary>Over the level's windows, under the loading screen.</summary>
    public const int SortOrder = 50;

    private readonly List<Popup> _popups = new();
    private PauseWindow? _pause;
    private UiRect? _root;
    private bool _wasAway;

    /// <summary>Adds the system to <paramref name="world"/>, or returns the one it has.</summary>
    public static GamePause Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGetSystem<GamePause>() ?? world.AddSystem(new GamePause());
    }

    public PauseWindow? Window => _pause;

    /// <summary>The settings window once built (see <see cref="Settings.SettingsWindows"/>).</summary>
    public global::BossToss.Game.UI.Settings.SettingsWindow? Settings { get; internal set; }

    public bool IsPaused => _pause.IsAlive() && _pause.IsHoldingTime;

    /// <summary>A level is being played (not loading, not over).</summary>
    public static bool InLevel => GameRoot.Exists && GameRoot.Instance.CurrentState is States.LevelStart or States.Tutorial or States.Game or States.ReviveScreen or States.PlayerResurrect;

    /// <summary>Shows the pause over the level; nothing outside a level or when already paused.</summary>
    public void Pause()
    {
        if (!InLevel || IsPaused)
            return;
        Root();
        _pause ??= BuildPause();
        _pause.Show(null);
        HoldGameplay();
    }

    /// <summary>The canvas the pause and the settings are built on.</summary>
    internal UiRect Root()
    {
        if (_root.IsAlive())
            return _root;
        var canvas = World.CreateCanvas("Pause And Settings", SortOrder);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SceneObject.KeepAcrossLoads();
        _root = canvas.Rect;
        return _root;
    }

    protected override void ReadInput()
    {
        bool away = World.TryGetSystem<ApplicationLifecycle>()?.IsPaused ?? false;
        if (away && !_wasAway)
            Pause();
        _wasAway = away;
        var input = World.Input;
        if (!input.GetKeyDown(Key.Escape) || !InLevel || IsPaused || ServiceOverlays.Of(World).AnyOpen || AnyWindowShown())
            return;
        Pause();
        // The pause's own Escape must not resume it in the frame it opened.
        input.Consume();
    }

    protected override void EndOfFrame()
    {
        if (_pause.IsAlive())
            _pause.HoldTime();
        HoldGameplay();
    }

    private void HoldGameplay()
    {
        if (World.TryGetSystem<UiSystem>() is { } ui)
            ui.HoldsGameplay = IsPaused;
    }

    private PauseWindow BuildPause()
    {
        var window = PauseLayout.Build(_root!);
        window.OpenSettings = () => global::BossToss.Game.UI.Settings.SettingsWindows.Open(World);
        window.BackToMap = () => CrossScene.Instance.LoadScene(SceneNames.Menu, null, true);
        return window;
    }

    private bool AnyWindowShown()
    {
        _popups.Clear();
        World.FindAll(_popups);
        bool shown = false;
        foreach (var popup in _popups)
            shown |= popup.IsShown;
        _popups.Clear();
        return shown;
    }
}
