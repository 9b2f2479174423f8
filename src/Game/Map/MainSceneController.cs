using System.Globalization;
using BossToss.Engine.Rendering;
using BossToss.Engine.UI;
using BossToss.Game.Advertising;
using BossToss.Game.PowerMeter;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Map;

/// <summary>
/// The chunk map, the other layout of the "Menu" scene: one chunk of checkpoints instead of
/// islands, the character running from the checkpoint of the level won to the next one, and the
/// power meter played inside the map on a power-meter checkpoint: the map counts the bonus level
/// as it opens, switches the tester on in place of its own camera and panel, and when it is over
/// reports it won and runs on to the next checkpoint (or opens the map anew at the next chunk).
/// Panels are switched by UI groups.
/// </summary>
public sealed class MainSceneController : Component, IPowerMeterHost, ISkinsWindowHost
{
    public LevelSettings? levelSettings;

    public MainSceneMapChunk? CurrentChunk;

    public UiButton? PowerMeterButton;

    public UiButton? PlayButton;

    /// <summary>Designer-set: the objects shown and hidden with the buttons (their lips and shadows); the buttons' own objects when empty.</summary>
    public SceneObject? PlayButtonHolder;

    public SceneObject? PowerMeterButtonHolder;

    /// <summary>Designer-set: its text is a format with one placeholder, the number of the level to play.</summary>
    public UiLabel? levelLabel;

    public MainSceneCharacter? Player;

    public event Action? FadeEffectCompleted;

    /// <summary>The in-scene power meter, switched on while it is played; a <see cref="PowerMeterController"/> whose host is this controller sits in it.</summary>
    public SceneObject? PowerMeterTemplate;

    /// <summary>The panels: 0 the map, 2 the power meter.</summary>
    public UiGroup[] CanvasGroups = [];

    /// <summary>The catalogue entry of the checkpoint the character stands on.</summary>
    [NotCopied] public LevelData? CurrentLevelData;

    public RateUs? rateUs;

    /// <summary>Whether starting a level shows the loading screen.</summary>
    public bool showPepe = true;

    public Camera? Camera;

    public Popup? SkinsPopup;

    /// <summary>Designer-set: refreshed when the bonus level is over (it may have paid an item).</summary>
    public SkinWindowButton? SkinWindowButton;

    public bool WasRV;

    [NotCopied] private string _labelFormat = "{0}";
    [NotCopied] private Routine tryToShowAdsRoutine;

    /// <summary>The running index of the bonus level being played in place; -1 while none is.</summary>
    [NotCopied] private int _powerMeterLevel = -1;

    /// <summary>The in-scene power meter is open (from its opening to its closing, loading screen included).</summary>
    public bool IsPowerMeterOpen => _powerMeterLevel >= 0;

    /// <summary>The idle-ad timer is running.</summary>
    public bool IsAdsDelayRunning => tryToShowAdsRoutine.IsRunning;

    protected override void OnCreate()
    {
        if (levelLabel is not null)
            _labelFormat = levelLabel.Text;
        PlayButton?.Click.Add(StartGame);
        PowerMeterButton?.Click.Add(() => _ = ShowPowerMeterWindow(true));
    }

    protected override void OnStart() => _ = DoStart();

    private async MotionTask DoStart()
    {
        var data = PlayerData.Instance;
        CurrentLevelData = LevelBuilder.GetLevelData(data.CurrentLevel);
        ShowCanvas(0);
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.SetScore(data.Coins);
        PowerMeterTemplate?.SetActive(false);
        levelSettings = GameSettings.Instance!.LevelSettings;
        SetButton(PlayButton, PlayButtonHolder, false);
        SetButton(PowerMeterButton, PowerMeterButtonHolder, false);
        CurrentChunk?.SetData(levelSettings.Current!.Levels, data.CurrentLevel);
        Player?.SetPosition();
        if (Player is not null)
            Player.MoveCompleted += () => _ = OnArrived();
        FillLabel();
        if (rateUs.IsAlive() && RateUs.ShouldOffer(data.CurrentLevel))
        {
            rateUs.Show(null);
            await Wait.While(() => rateUs.IsAlive() && rateUs.IsShow, LifetimeToken);
        }
        Player?.Move();
        tryToShowAdsRoutine = this.StartRoutine(DoShowAdsWhenIdle());
    }

    private async MotionTask OnArrived()
    {
        if (CurrentLevelData is not { IsPowerMeter: true })
        {
            SetButton(PowerMeterButton, PowerMeterButtonHolder, false);
            SetButton(PlayButton, PlayButtonHolder, true);
            return;
        }
        await Wait.While(() => SkinsPopup.IsAlive() && SkinsPopup.SceneObject.ActiveSelf, LifetimeToken);
        await ShowPowerMeterWindow(true);
    }

    /// <summary>
    /// Opens the in-scene power meter on the bonus level the character stands on, or with
    /// <paramref name="enable"/> false closes it and goes on to the next level; each once.
    /// Progress moves past the bonus level as it opens, so closing reports the level remembered
    /// then, and the next level is the one after it.
    /// </summary>
    public async MotionTask ShowPowerMeterWindow(bool enable)
    {
        if (enable == IsPowerMeterOpen)
            return;
        var data = PlayerData.Instance;
        int c = enable ? data.CurrentLevel : _powerMeterLevel;
        if (!enable && Player is not null && Player.IsFirstSegment(c + 1))
        {
            // The next level opens a new chunk: the map is built anew around it.
            _powerMeterLevel = -1;
            ReportFinished(c);
            data.CurrentLevel = c + 1;
            CrossScene.Instance.LoadScene(SceneNames.Menu, null, true);
            return;
        }
        _powerMeterLevel = enable ? c : -1;
        if (SceneLoading.Exists)
        {
            var screen = SceneLoading.Instance;
            screen.Show();
            await Wait.While(() => screen.IsAlive() && !screen.IsFull, LifetimeToken);
            screen.Hide();
        }
        Camera?.SceneObject.SetActive(!enable);
        if (enable)
        {
            StopAdsDelay();
            ShowCanvas(2);
            if (PowerMeterTemplate?.GetComponentInChildren<PowerMeterController>(includeInactive: true) is { } powerMeter)
                powerMeter.Data = LevelBuilder.GetLevelData(c).PowerMeterData;
            data.LevelCount++;
            if (LvlEvents.Exists)
                LvlEvents.Instance.LevelStart(LevelBuilder.GetNormalizedLevelId(c), data.LevelCount, LevelBuilder.GetLevelLoop(c), LevelBuilder.GetLevelName(c));
            data.CurrentLevel = c + 1;
        }
        else
        {
            data.CurrentLevel = c;
            ReportFinished(c);
            if (SkinWindowButton.IsAlive())
                SkinWindowButton.Refresh();
            // A hat or a set won at the tester is worn on the map too.
            Player?.ImplementSet();
            GoNetLevel();
            ShowCanvas(0);
        }
        PowerMeterTemplate?.SetActive(enable);
    }

    void IPowerMeterHost.PowerMeterFinished() => _ = ShowPowerMeterWindow(false);

    private static void ReportFinished(int c)
    {
        if (LvlEvents.Exists)
            LvlEvents.Instance.LevelFinished(true, 1, LevelBuilder.GetNormalizedLevelId(c), PlayerData.Instance.LevelCount, LevelBuilder.GetLevelLoop(c), LevelBuilder.GetLevelName(c));
    }

    private void GoNetLevel()
    {
        PlayerData.Instance.CurrentLevel++;
        FillLabel();
        Player?.SetPosition();
        Player?.Move();
    }

    public void ShowCanvas(int idx)
    {
        foreach (var group in CanvasGroups)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksPointer = false;
        }
        if (idx >= 0 && idx < CanvasGroups.Length)
        {
            var shown = CanvasGroups[idx];
            shown.Alpha = 1f;
            shown.Interactable = true;
            shown.BlocksPointer = true;
        }
    }

    public void StartGame()
    {
        StopAdsDelay();
        CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = PlayerData.Instance.CurrentLevel, ExitToMenuOnTheEnd = true }, showPepe);
    }

    public void StopAdsDelay()
    {
        if (tryToShowAdsRoutine.IsRunning)
            tryToShowAdsRoutine.Stop();
    }

    public void ShowFadeEffect() => FadeEffectCompleted?.Invoke();

    public void ShowSkinsPopup() => SkinsPopup?.Show(null);

    bool ISkinsWindowHost.WasRV
    {
        get => WasRV;
        set => WasRV = value;
    }

    void ISkinsWindowHost.ImplementSet() => Player?.ImplementSet();

    private void FillLabel()
    {
        if (levelLabel is null)
            return;
        string level = (PlayerData.Instance.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (!TableText.TryFill(levelLabel, level))
            levelLabel.Text = string.Format(CultureInfo.InvariantCulture, _labelFormat, level);
    }

    private static void SetButton(UiButton? button, SceneObject? holder, bool active) => (holder ?? button?.SceneObject)?.SetActive(active);

    private IEnumerator<RoutineWait> DoShowAdsWhenIdle()
    {
        yield return RoutineWait.Seconds(ZaborRoot.IdleAdSeconds);
        if (Ads.Exists)
            Ads.Instance.ShowInterstitial(null, ZaborRoot.IdlePlacement);
    }
}
