using BossToss.Game.Progress;

namespace BossToss.Game.Level;

/// <summary>
/// The "Menu" scene until the world map exists: it shows the coin balance and plays the saved
/// level on a press (pointer, Enter or Space), as the map's start of a level will.
/// </summary>
public sealed class MenuStandIn : Component
{
    public int ShownCoins { get; private set; }

    protected override void OnStart()
    {
        ShownCoins = PlayerData.Instance.Coins;
        Log.Info($"Menu: {ShownCoins} coins; press to play level {PlayerData.Instance.CurrentLevel + 1}.");
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            Play();
    }

    public void Play() =>
        CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = PlayerData.Instance.CurrentLevel, ExitToMenuOnTheEnd = true }, true);
}
