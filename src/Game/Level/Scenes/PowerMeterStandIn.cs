using BossToss.Engine.UI;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Level.Scenes;

/// <summary>
/// The "PowerMeter" scene until the bonus game exists: its name and a button back to "Menu".
/// Enter, Space and Escape are shortcuts for the button.
/// </summary>
public sealed class PowerMeterStandIn : Component
{
    /// <summary>Designer-set.</summary>
    public UiButton? BackButton;

    protected override void OnCreate()
    {
        if (BackButton.IsAlive())
            BackButton.Click.Add(BackToMenu);
    }

    protected override void OnStart()
    {
        if (ScoreCounter.Exists)
            ScoreCounter.Instance.SetScore(Progress.PlayerData.Instance.Coins);
        Log.Info("PowerMeter: press to go back to the map.");
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Escape))
            return;
        if (BackButton.IsAlive())
            BackButton.InvokeClick();
        else
            BackToMenu();
    }

    /// <summary>Back to the map; a bonus level the map opened counts as played, so that the map moves on past it.</summary>
    public void BackToMenu()
    {
        var data = Progress.PlayerData.Instance;
        if (LevelBuilder.GetLevelData(data.CurrentLevel).IsPowerMeter)
            data.CurrentLevel++;
        CrossScene.Instance.LoadScene(SceneNames.Menu, null, true);
    }
}
