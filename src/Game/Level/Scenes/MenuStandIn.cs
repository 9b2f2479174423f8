using System.Globalization;
using BossToss.Engine.UI;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI;

namespace BossToss.Game.Level.Scenes;

/// <summary>
/// The "Menu" scene until the world map exists: it shows the coin balance and a play button
/// with the number of the saved level, which starts that level as the map's start of a level
/// will; a power-meter level opens the bonus level instead. Enter and Space are shortcuts for
/// the button. A skins button opens the skins window; its badge tells when the coins buy an item.
/// </summary>
public sealed class MenuStandIn : Component, ISkinsWindowHost
{
    /// <summary>Designer-set.</summary>
    public UiButton? PlayButton;

    public CoinBalance? Coins;

    /// <summary>Designer-set: the button's second line, the level number.</summary>
    public UiLabel? LevelLabel;

    public UiButton? SkinsButton;

    public SkinWindowButton? SkinsBadge;

    /// <summary>The skins window, once built.</summary>
    public SkinsPopup? SkinsWindow;

    /// <summary>Set by the layout: builds the skins window the first time it is opened.</summary>
    public Func<SkinsPopup>? BuildSkinsWindow;

    [NotCopied] private bool _skinsWereShown;

    public bool WasRV { get; set; }

    public int ShownCoins { get; private set; }

    /// <summary>The level number on the button (the running level index + 1).</summary>
    public int ShownLevel { get; private set; }

    protected override void OnCreate()
    {
        if (PlayButton.IsAlive())
            PlayButton.Click.Add(Play);
        if (SkinsButton.IsAlive())
            SkinsButton.Click.Add(OpenSkins);
    }

    /// <summary>Opens the skins window over the menu.</summary>
    public void OpenSkins()
    {
        if (!SkinsWindow.IsAlive())
            SkinsWindow = BuildSkinsWindow?.Invoke();
        if (SkinsWindow.IsAlive() && !SkinsWindow.IsShown)
            SkinsWindow.Show(null);
    }

    /// <summary>The menu has no idle advertisement to stop.</summary>
    public void StopAdsDelay() { }

    /// <summary>The menu shows no character to dress.</summary>
    public void ImplementSet() { }

    protected override void OnStart()
    {
        var data = PlayerData.Instance;
        ShownCoins = data.Coins;
        ShownLevel = data.CurrentLevel + 1;
        if (Coins.IsAlive())
            Coins.Show(ShownCoins);
        if (LevelLabel.IsAlive())
            LevelLabel.Text = (IsBonusLevel(data.CurrentLevel) ? "Bonus " : "Level ") + ShownLevel.ToString(CultureInfo.InvariantCulture);
        Log.Info($"Menu: {ShownCoins} coins; press to play level {ShownLevel}.");
    }

    protected override void OnUpdate()
    {
        bool skinsShown = SkinsWindow.IsAlive() && SkinsWindow.IsShown;
        if (_skinsWereShown && !skinsShown)
        {
            SkinsBadge?.Refresh();
            ShownCoins = PlayerData.Instance.Coins;
        }
        _skinsWereShown = skinsShown;
        if (skinsShown)
            return;
        var input = World.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space))
            return;
        if (PlayButton.IsAlive())
            PlayButton.InvokeClick();
        else
            Play();
    }

    /// <summary>Loads the saved level (or bonus level) behind the loading screen; after a win it comes back here.</summary>
    public void Play()
    {
        int level = PlayerData.Instance.CurrentLevel;
        if (IsBonusLevel(level))
            CrossScene.Instance.LoadScene(SceneNames.PowerMeter, new PowerMeterData { LevelData = LevelBuilder.GetLevelData(level) }, true);
        else
            CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = level, ExitToMenuOnTheEnd = true }, true);
    }

    /// <summary>Without a loaded catalogue every level is a fight.</summary>
    private static bool IsBonusLevel(int level) =>
        GameSettings.Instance?.LevelSettings.Current is { Count: > 0 } && LevelBuilder.GetLevelData(level).IsPowerMeter;
}
