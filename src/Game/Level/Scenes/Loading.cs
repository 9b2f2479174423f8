using BossToss.Game.Progress;

namespace BossToss.Game.Level.Scenes;

/// <summary>
/// The start-up scene's component: a fresh installation goes straight into the first level
/// (and to the map after winning it), a later run to the map.
/// </summary>
public sealed class Loading : Component
{
    protected override void OnCreate()
    {
        int level = PlayerData.Instance.CurrentLevel;
        if (level != 0)
            CrossScene.Instance.LoadScene(SceneNames.Menu, null, false);
        else
            CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = level, ExitToMenuOnTheEnd = true }, false);
    }
}
