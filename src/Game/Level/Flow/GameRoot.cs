using BossToss.Game.Bosses;
using BossToss.Game.Foundation;
using BossToss.Game.Progress;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Level.Flow;

/// <summary>
/// The root of the "Main" scene, where one level is played. On start it makes sure the scene has
/// its record, builds the level-flow machine and fires <see cref="Triggers.InitLevel"/>; the
/// machine then walks the level from building to the load of the next scene. Everything in the
/// level reaches the flow and the shared objects of the level through <see cref="Instance"/>.
/// Lives exactly as long as its scene.
/// </summary>
public sealed partial class GameRoot : SceneSingleton<GameRoot>
{
    public const int LevelFrameRate = 50;

    /// <summary>Designer-set controllers of their states.</summary>
    public LevelBuilder? levelBuilder;

    public Tutorial? tutorial;

    public LevelStart? levelStart;

    public GameState? gameState;

    public EndGame? endGameState;

    /// <summary>Designer-set revive window.</summary>
    public RevivePopup? RevivePopup;

    /// <summary>Designer-set for development: the hat keep window Shift+W opens with catalogue entry <see cref="skin"/>.</summary>
    public Skins.HatKeepWindow? window;

    public int skin;

    /// <summary>Designer-set: the player's pips over the character.</summary>
    public UI.PlayerHpBar? PlayerHpBar;

    /// <summary>Designer-set: the level's HUD (joystick, label, boss bar).</summary>
    public UI.LevelHud? Hud;

    /// <summary>Designer-set: parent of the first level's pickup hints, and the hint copied over each tutorial pickup.</summary>
    public Transform? PickupTutorial;

    public UI.TransformUI? PickupTutorialTemplate;

    /// <summary>Designer-set: parent of the markers pinned over the world during the fight, and the weapons' aim marker.</summary>
    public Transform? UIContainer;

    public UI.TransformUI? AimTemplate;

    /// <summary>Designer-set: the rocket offer, the root of the level's on-screen controls (hidden while it is open) and the offer's preview stage.</summary>
    public Weapons.RocketPopup? RocketScreen;

    public SceneObject? UI;

    public SceneObject? RocketRenderer;

    /// <summary>Designer-set: the airstrike's camera of the level's rig, inactive until a jet is ridden.</summary>
    public Engine.CameraRig.VirtualCamera? JetCamera;

    private StateMachine<States, Triggers>? _stateMachine;
    private bool _isWin;
    private MainSceneData? _mainSceneData;

    /// <summary>The spawned player, taken from the level builder's exit record.</summary>
    public ILevelPlayer? Player { get; private set; }

    /// <summary>The spawned boss, taken from the level builder's exit record.</summary>
    public Boss? Boss { get; private set; }

    /// <summary>Coins shown on the win screen.</summary>
    public int winReward { get; private set; }

    /// <summary>The hat picked up in this level (worn, not yet owned), offered to keep at the end; null for none.</summary>
    public Skins.SkinsData.SkinData? PickedUpHat { get; set; }

    /// <summary>A rewarded advertisement has been taken in this level.</summary>
    public bool WasRocketActivate { get; set; }

    public int CurrentLevel => data?.CurrentLevel ?? 0;

    public States CurrentState => _stateMachine?.currentState ?? States.Default;

    /// <summary>The level-flow machine, once started.</summary>
    public IStateMachine<States, Triggers>? StateMachine => _stateMachine;

    /// <summary>The record handed to the next "Main" scene, chosen on leaving <see cref="States.EndGame"/>.</summary>
    public MainSceneData? NextSceneData => _mainSceneData;

    private static MainSceneData? data => CrossScene.Instance.CurrentData as MainSceneData;

    /// <summary>The only way the rest of the level drives the flow (queued while a transition runs).</summary>
    public void Fire(Triggers trigger)
    {
        if (_stateMachine is null)
        {
            Log.Warning($"'{trigger}' fired before the level flow started.");
            return;
        }
        _stateMachine.Fire(trigger);
    }

    protected override void OnStart()
    {
        EnsureSceneData();
        Time.TargetFrameRate = LevelFrameRate;
        _stateMachine = new StateMachine<States, Triggers>(States.Default, Log);
        Configure(_stateMachine);
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.SetScore(PlayerData.Instance.Coins);
        Fire(Triggers.InitLevel);
    }

    protected override void OnUpdate()
    {
        // Keyboard shortcuts are for development only: a stray key must not win a player's level.
        if (!World.DevelopmentMode)
            return;
        var input = World.Input;
        if (input.GetKeyDown(Key.E))
            Fire(Triggers.BossDied);
        // J calls the airstrike in; K and L hand over the rocket gun and the minigun.
        if (input.GetKeyDown(Key.J))
            Debugging.CheatMenu.HandOverWeapon((int)Players.RwKillerType.Airstrike);
        if (input.GetKeyDown(Key.K))
            Debugging.CheatMenu.HandOverWeapon((int)Players.RwKillerType.RocketGun);
        if (input.GetKeyDown(Key.L))
            Debugging.CheatMenu.HandOverWeapon((int)Players.RwKillerType.MiniGun);
        // W alone also steers the character on a desktop: the window wants Shift with it.
        if (input.GetKeyDown(Key.W) && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)))
            ShowHatKeepForDevelopment();
    }

    private void ShowHatKeepForDevelopment()
    {
        var skins = Skins.SkinsData.Instance?.Skins;
        if (!window.IsAlive() || skins is null || skin < 0 || skin >= skins.Count)
        {
            Log.Warning($"W: no hat keep window or no catalogue entry {skin} to show.");
            return;
        }
        window.Show(new Skins.HatKeepWindowContent { Skin = skins[skin] });
    }

    /// <summary>
    /// A scene opened without a record (or with one of another kind) plays the saved level; in
    /// development mode the debug settings may choose it instead.
    /// </summary>
    private void EnsureSceneData()
    {
        if (data is not null)
            return;
        var record = new MainSceneData { ExitToMenuOnTheEnd = false, LoopLevel = false };
        if (World.DevelopmentMode && DebugSettings.Instance is { Enabled: true } debug)
        {
            record.CurrentLevel = debug.Level;
            record.LoopLevel = debug.Loop;
            record.ExitToMenuOnTheEnd = debug.ExitToMenu;
        }
        else
        {
            record.CurrentLevel = PlayerData.Instance.CurrentLevel;
        }
        CrossScene.Instance.CurrentData = record;
    }
}
