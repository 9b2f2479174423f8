namespace BossToss.Game.Level.Scenes;

/// <summary>A control's action that opens level 5 behind the loading screen.</summary>
public sealed class sceneLoader : Component
{
    public void Do() => CrossScene.Instance.LoadScene(SceneNames.Main, new MainSceneData { CurrentLevel = 5, ExitToMenuOnTheEnd = true }, true);
}
