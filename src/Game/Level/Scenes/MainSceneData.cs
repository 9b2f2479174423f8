namespace BossToss.Game.Level.Scenes;

/// <summary>The record of a "Main" scene: which level to play and where to go after it.</summary>
public sealed class MainSceneData : SceneDataBase
{
    /// <summary>The running level index (grows without end; the catalogue is read modulo its length).</summary>
    public int CurrentLevel;

    /// <summary>After a won level go to "Menu" instead of the next level.</summary>
    public bool ExitToMenuOnTheEnd = true;

    /// <summary>After a win, replay the same level.</summary>
    public bool LoopLevel;

    public override SceneDataBase DeepCopy() => new MainSceneData
    {
        CurrentLevel = CurrentLevel,
        ExitToMenuOnTheEnd = ExitToMenuOnTheEnd,
        LoopLevel = LoopLevel,
    };

    public override string ToString() => $"MainSceneData(CurrentLevel {CurrentLevel}, ExitToMenuOnTheEnd {ExitToMenuOnTheEnd}, LoopLevel {LoopLevel})";
}
