namespace BossToss.Engine.Services.Settings;

/// <summary>The names of the sprites the game can draw; registered in the world's services by the UI kit.</summary>
public interface ISpriteNames
{
    bool Contains(string name);
}
