namespace BossToss.Game.Level.Scenes;

/// <summary>The record one scene hands to the next through <see cref="CrossScene.CurrentData"/>.</summary>
public class SceneDataBase
{
    public virtual SceneDataBase DeepCopy() => new();
}
