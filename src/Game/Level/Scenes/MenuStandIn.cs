using System.Globalization;
using BossToss.Engine.UI;
using BossToss.Game.Progress;
using BossToss.Game.UI;

namespace BossToss.Game.Level.Scenes;

/// <summary>
/// The "Menu" scene until the world map exists: it shows the coin balance and a play button
/// with the number of the saved level, which starts that level as the map's start of a level
/// will. Enter and Space are shortcuts for the button.
/// </summary>
public sealed class MenuStandIn : Component
{
    /// <summary>Designer-set.</summary>
    public UiButton? PlayButton;

    /// <summary>Designer-set: opens the settings window.</summary>
    public UiButton? SettingsButton;

    public CoinBalance? Coins;

    /// <summary>Designer-set: the button's second line, the level number.</summary>
    public UiLabel? LevelLabel;

    public int ShownCoins { get; private set; }

    /// <summary>The level number on the button (the running level index + 1).</summary>
    public int ShownLevel { get; private set; }

    protected override void OnCreate()
    {
        if (PlayButton.IsAlive())
            PlayButton.Click.Add(Play);
        if (SettingsButton.IsAlive())
            SettingsButton.Click.Add(() => UI.Settings.SettingsWindows.Open(World));
    }

    protected override void OnStart()
    {
        var data = PlayerData.Instance;
        ShownCoins = data.Coins;
        ShownLevel = data.CurrentLevel + 1;
        if (Coins.IsAlive())
            Coins.Show(ShownCoins);
        if (LevelLabel.IsAlive())
            LevelLabel.Text = "Level " + ShownLevel.ToString(CultureInfo.InvariantCulture);
        Log.Info($"Menu: {ShownCoins} coins; press to play level {ShownLevel}.");
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space))
            return;
        if (PlayButton.IsAlive())
            PlayButton.InvokeClick();
        else
            Play();
    }

    /// <summary>Loads the saved level behind the loading screen; after a win it comes back here.</summary>
    public void Play() =>
        CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = PlayerData.Instance.CurrentLevel, ExitToMenuOnTheEnd = true }, true);
}
