namespace BossToss.Game.Level;

/// <summary>The "PowerMeter" scene until the bonus game exists: its name and a way back to "Menu".</summary>
public sealed class PowerMeterStandIn : Component
{
    protected override void OnStart() => Log.Info("PowerMeter: press to go back to the map.");

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            BackToMenu();
    }

    public void BackToMenu() => CrossScene.Instance.LoadScene(SceneNames.Menu, null, true);
}
