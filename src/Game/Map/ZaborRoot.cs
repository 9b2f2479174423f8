using System.Globalization;
using System.Numerics;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Advertising;
using BossToss.Game.Progress;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Map;

/// <summary>
/// The island map of the "Menu" scene. Each visit replays the last level won: it builds the
/// island of that level (and the next island when a new one opens), colours the points just
/// beaten, lets the beaten boss die, runs the character to the next point (by boat to the next
/// island after an island's fifth level), offers rate-us when due, and then waits for play, or
/// opens the power meter by itself on a power-meter point. After 30 idle seconds it asks for an
/// interstitial, unless the level was started or the skins window opened first.
/// </summary>
public sealed partial class ZaborRoot : SceneSingleton<ZaborRoot>, Skins.ISkinsWindowHost
{
    public const int POINTS_PER_LOCATION = 5;

    public const string IdlePlacement = "idle";

    public const float IdleAdSeconds = 30f;

    public const string DieTrigger = "Die";

    public MainSceneCharacter? character;

    public MainSceneCameraController? camera;

    /// <summary>Designer-set: island templates (roots carrying an <see cref="IslandLocation"/>), used in turn and repeated.</summary>
    public List<SceneObject> locationTemplates = new();

    /// <summary>[0]: the island of the last level won; [1]: the next island when a new one opens.</summary>
    public List<Vector3> locationPositions = new();

    public MenuWindow? menuWindow;

    public SceneObject? nextPointVfx;

    public SceneObject? nextPointPowerMeterVfx;

    /// <summary>Designer-set: its text is a format with one placeholder, the number of the level just won.</summary>
    public UiLabel? levelText;

    public RateUs? rateUs;

    public SceneObject? winConfetti;

    public Material? completedMaterial;

    /// <summary>Seconds before the path of the point just beaten takes the completed look.</summary>
    public float nextPathColorSwitchDelay = 0.6f;

    [NotCopied] public List<IslandLocation> currentLocations = new();

    [NotCopied] private Routine tryToShowAdsRoutine;

    [NotCopied] private StateMachine<ZaborState, ZaborTrigger>? stateMachine;

    [NotCopied] private bool isLevelStarted;

    public MainSceneCharacter? Player => character;

    /// <summary>True while the character runs to the next point.</summary>
    public bool IsPlayerMoving { get; private set; }

    /// <summary>A rewarded ad was watched in the skins window: closing it then asks for no interstitial.</summary>
    public bool WasRV { get; set; }

    public ZaborState CurrentState => stateMachine?.currentState ?? ZaborState.Default;

    /// <summary>The idle-ad timer is running.</summary>
    public bool IsAdsDelayRunning => tryToShowAdsRoutine.IsRunning;

    protected override void OnStart()
    {
        stateMachine = new StateMachine<ZaborState, ZaborTrigger>(ZaborState.Default, Log);
        Configure(stateMachine);
        var data = PlayerData.Instance;
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.SetScore(data.Coins);
        Log.Info($"Map: {data.Coins} coins; level {data.CurrentLevel + 1} next.");
        Fire(ZaborTrigger.Launched);
        tryToShowAdsRoutine = this.StartRoutine(DoShowAdsWhenIdle());
    }

    private void Configure(StateMachine<ZaborState, ZaborTrigger> machine)
    {
        machine.Configure(ZaborState.Default, null)
            .Permit(ZaborTrigger.Launched, ZaborState.Build);
        machine.Configure(ZaborState.Build, null)
            .OnEnter(() => _ = DoBuild())
            .OnExit(FillLevelText)
            .PermitIf(ZaborTrigger.Built, ZaborState.RateUs, () => RateUs.ShouldOffer(PlayerData.Instance.CurrentLevel))
            .Permit(ZaborTrigger.Built, ZaborState.Running);
        machine.Configure(ZaborState.RateUs, null)
            .OnEnter(() => _ = DoRateUs())
            .Permit(ZaborTrigger.Rated, ZaborState.Running);
        machine.Configure(ZaborState.Running, null)
            .OnEnter(() => _ = DoRun())
            .OnExit(() => IsPlayerMoving = false)
            .Permit(ZaborTrigger.RunFinished, ZaborState.Idle);
        machine.Configure(ZaborState.Idle, null)
            .OnEnter(OnIdle);
    }

    public void Fire(ZaborTrigger trigger) => stateMachine?.Fire(trigger);

    /// <summary>The play button's action: loads the level to play; a second press is ignored.</summary>
    public void StartGame()
    {
        if (isLevelStarted)
            return;
        isLevelStarted = true;
        StopAdsDelay();
        CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = PlayerData.Instance.CurrentLevel, ExitToMenuOnTheEnd = true }, true);
    }

    /// <summary>Stops the idle-ad timer (the skins window opened, or the level starts).</summary>
    public void StopAdsDelay()
    {
        if (tryToShowAdsRoutine.IsRunning)
            tryToShowAdsRoutine.Stop();
    }

    /// <summary>Dresses the map character from the saved progress, after the equipment changed.</summary>
    public void ImplementSet() => character?.ImplementSet();

    public LevelData GetCurrentLevelData(int level) => LevelBuilder.GetLevelData(level);

    private IEnumerator<RoutineWait> DoShowAdsWhenIdle()
    {
        yield return RoutineWait.Seconds(IdleAdSeconds);
        if (Ads.Exists)
            Ads.Instance.ShowInterstitial(null, IdlePlacement);
        else
            Log.Warning("Map: no ad manager; the idle interstitial is not asked for.");
    }

    private void FillLevelText()
    {
        if (levelText is null)
            return;
        if (TableText.TryFill(levelText, PlayerData.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture)))
            return;
        try
        {
            levelText.Text = string.Format(CultureInfo.InvariantCulture, levelText.Text, PlayerData.Instance.CurrentLevel);
        }
        catch (FormatException e)
        {
            Log.Error($"Map: the level text '{levelText.Text}' is not a format with one placeholder: {e.Message}");
        }
    }

    private void OnIdle()
    {
        int level = PlayerData.Instance.CurrentLevel;
        var data = GetCurrentLevelData(level);
        if (data.IsPowerMeter)
            CrossScene.Instance.LoadScene(SceneNames.PowerMeter, new PowerMeterData { LevelData = data }, true);
    }
}
