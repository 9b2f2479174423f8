using System.Numerics;
using BossToss.Engine.Animation;
using BossToss.Engine.Motion;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Advertising;
using BossToss.Game.Cameras;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.PowerMeter;

/// <summary>
/// The power-meter bonus level: a strength tester of three stages. The first blow is free, the
/// second and third each cost a rewarded ad; every blow drives the board up to its stage, lights
/// the lamps to its height, shakes the camera and pays its reward cell. After the third the arrow
/// flies off the top and the level ends by itself; a continue button, from the second stage on,
/// ends it earlier. The level counts as played from its start. Split by concern: the stage flow
/// here, the blow in <c>.Blow</c>, the rewards in <c>.Rewards</c>.
/// </summary>
public sealed partial class PowerMeterController : Component
{
    /// <summary>Seconds of game time from the press to the hammer's impact.</summary>
    public const float HammerFallTime = 0.95f;

    /// <summary>Seconds of game time after the last blow before the level may end.</summary>
    public const float FinalWaitTime = 2.5f;

    /// <summary>The animator trigger of a stage's swing: this and the stage number.</summary>
    public const string HammerHitTrigger = "HummerHit_";

    /// <summary>The stage of the next blow, 1 to 3; 4 after the last.</summary>
    public int StageIndex = 1;

    /// <summary>Designer-set: the character that swings the hammer.</summary>
    public AnimationController? CharacterAnimator;

    /// <summary>Designer-set: the strike pad; its blend shape 0 is the pressed pose.</summary>
    public MeshRenderer? ButtonMeshRenderer;

    /// <summary>Designer-set: the board; shapes 0, 2, 4 fill it to stages 1, 2, 3 (each on top of the one before), 1, 3, 5 pop the reward holders.</summary>
    public MeshRenderer? BoardMeshRenderer;

    public RewardItemPopup? RewardPopup;

    public Transform? ArrowObject;

    public SceneObject? ArrowExplosionTemplate;

    /// <summary>Designer-set: stage s shows the first s of them.</summary>
    public SceneObject?[] hitEffectSteps = [];

    /// <summary>Played at every blow.</summary>
    public ParticleEmitter? HitEffect_1;

    /// <summary>The reward cells, index 0 at the bottom (stage 1) to 2 at the top (stage 3).</summary>
    public List<PowerMeterRewardItem> PowerMeterRewardItem = new();

    /// <summary>The blow button of each stage, index = stage − 1.</summary>
    public UiGroup?[] HitButtons = [];

    public UiGroup? ContinueButton;

    /// <summary>The lamps along the board, lit by their local height.</summary>
    public List<SceneObject> bulbs = new();

    /// <summary>Local lamp heights that stages 1, 2, 3 reach.</summary>
    public float[] bulbPositionsY = [];

    /// <summary>A blow button press is accepted.</summary>
    public bool canClick = true;

    /// <summary>Hammer trails, index = stage − 1.</summary>
    public SceneObject?[] HummerTrail = [];

    /// <summary>Shaken at every blow.</summary>
    public Camera? Camera;

    /// <summary>The panel of buttons; faded out while a won hat is shown.</summary>
    public UiGroup? ButtonsGroup;

    public SkinController? SkinController;

    /// <summary>Shake of each stage's blow, index = stage − 1.</summary>
    public CameraSettings[] cameraSettings = [];

    /// <summary>The bonus level's rewards.</summary>
    public PowerMeterLevelData Data { get; set; } = new();

    /// <summary>
    /// Designer-set on a tester that a scene plays in place (the chunk map): the host counts the
    /// level and sets <see cref="Data"/> before switching it on, and takes the player back at the
    /// end; the controller then neither counts the level again nor loads a scene. Switched on
    /// again, it starts afresh from the first stage.
    /// </summary>
    public IPowerMeterHost? Host;

    [NotCopied] private Tween shakeTween;
    [NotCopied] private Sequence arrowHitSequence;
    [NotCopied] private Vector3? arrowDefaultRotation;
    [NotCopied] private Tween _continueFade;
    [NotCopied] private bool _exited;

    /// <summary>The bonus level's own index: progress moves on to the next level as soon as it opens.</summary>
    [NotCopied] private int _level;

    private static readonly PowerMeterSettings DefaultSettings = new();

    private static PowerMeterSettings settings => MenuSettings.Instance?.PowerMeterSettings ?? DefaultSettings;

    /// <summary>Paid blows whose ad could not be shown (none was ready, or it failed to display).</summary>
    public int AdsFailed { get; private set; }

    /// <summary>The level has been left (continue, a dismissed ad, or the end of the last blow).</summary>
    public bool HasExited => _exited;

    protected override void OnEnable()
    {
        KeepRest();
        var progress = PlayerData.Instance;
        if (Host is null)
        {
            var record = CrossScene.Instance.CurrentData as PowerMeterData ?? FirstPowerMeterLevel();
            if (record is null)
                Log.Warning("PowerMeter: the catalogue holds no power-meter level; the cells fall back to the reserves and draws.");
            Data = record?.LevelData.PowerMeterData ?? new PowerMeterLevelData();
        }
        else
        {
            Restart();
        }
        _ = SwitchButtons(0, 0f);
        SetRewardData();

        // A host has counted the level and moved progress on already.
        int level = Host is null ? progress.CurrentLevel : progress.CurrentLevel - 1;
        _level = level;
        if (Host is null)
        {
            progress.LevelCount++;
            if (LvlEvents.Exists)
                LvlEvents.Instance.LevelStart(LevelBuilder.GetNormalizedLevelId(level), progress.LevelCount, LevelBuilder.GetLevelLoop(level), LevelBuilder.GetLevelName(level));
            progress.CurrentLevel = level + 1;
        }
        if (SkinController.IsAlive())
            SkinController.ImplementSet();
        Log.Info($"PowerMeter: level {level + 1} ({Data.Steps.Count} steps); cells {string.Join(", ", RewardTexts())}.");
    }

    /// <summary>The coin counter of the scene shows the balance once every object of the scene is up.</summary>
    protected override void OnStart()
    {
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.SetScore(PlayerData.Instance.Coins);
    }

    /// <summary>A scene opened without a record plays the first power-meter entry of the catalogue.</summary>
    private static PowerMeterData? FirstPowerMeterLevel()
    {
        var levels = GameSettings.Instance?.LevelSettings.Current?.Levels;
        var first = levels?.FirstOrDefault(l => l.IsPowerMeter);
        return first is null ? null : new PowerMeterData { LevelData = first };
    }

    /// <summary>The action of every blow button: the free blow at once, a paid one after its ad.</summary>
    public void TryShowAds()
    {
        if (!canClick || _exited)
            return;
        canClick = false;
        if (StageIndex == 1)
        {
            this.StartRoutine(DoPush(1));
            return;
        }
        HideAllButtons();
        int stage = StageIndex;
        bool failed = false;
        void OnError()
        {
            // Once per request, whichever way the failure is told.
            if (failed || !this.IsAlive())
                return;
            failed = true;
            AdsFailed++;
            Log.Info($"PowerMeter: no ad for stage {stage}; the button is back.");
            // The buttons are numbered from 0: this stage's own button (and continue) come back.
            _ = SwitchButtons(stage - 1, 0f);
            canClick = true;
        }
        bool shown = WindowAds.Current.ShowRewardAd(
            () =>
            {
                if (this.IsAlive())
                    this.StartRoutine(DoPush(stage));
            },
            () =>
            {
                if (this.IsAlive())
                    ExitPowerMeter();
            },
            AdPlacements.PowerMeter(stage),
            OnError);
        if (!shown)
            OnError();
    }

    /// <summary>The continue button's action and the end of the bonus level: back to the map, once.</summary>
    public void ExitPowerMeter()
    {
        if (_exited)
            return;
        _exited = true;
        HideAllButtons();
        if (Host is not null)
        {
            Log.Info("PowerMeter: back to the map.");
            Host.PowerMeterFinished();
            return;
        }
        int level = _level;
        if (LvlEvents.Exists)
            LvlEvents.Instance.LevelFinished(true, 1, LevelBuilder.GetNormalizedLevelId(level), PlayerData.Instance.LevelCount, LevelBuilder.GetLevelLoop(level), LevelBuilder.GetLevelName(level));
        Log.Info("PowerMeter: back to the map.");
        CrossScene.Instance.LoadScene(SceneNames.Menu, null, true);
    }

    /// <summary>Shows the button of <paramref name="current"/> (0-based) after <paramref name="delay"/> seconds of real time, and from the second on the continue button fading in.</summary>
    private async MotionTask SwitchButtons(int current, float delay)
    {
        for (int i = 0; i < HitButtons.Length; i++)
        {
            if (i != current || current > 2)
                SetActive(HitButtons[i], false);
        }
        if (current > 2)
            return;
        _continueFade.Kill();
        SetActive(ContinueButton, false);
        await Wait.RealMilliseconds((int)(delay * 1000f), LifetimeToken);
        if (_exited)
            return;
        if (current < HitButtons.Length)
            SetActive(HitButtons[current], true);
        if (current > 0 && ContinueButton.IsAlive())
        {
            SetActive(ContinueButton, true);
            ContinueButton.Alpha = 0f;
            _continueFade = ContinueButton.TweenAlpha(1f, 0.5f).WithDelay(1f).WithClock(TweenClock.Unscaled);
        }
    }

    private void HideAllButtons()
    {
        foreach (var button in HitButtons)
            SetActive(button, false);
        _continueFade.Kill();
        SetActive(ContinueButton, false);
    }

    private static void SetActive(UiGroup? group, bool active)
    {
        if (group.IsAlive())
            group.SceneObject.SetActive(active);
    }
}
