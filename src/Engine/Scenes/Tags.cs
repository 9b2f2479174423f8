namespace BossToss.Engine.Scenes;

/// <summary>Tags the engine itself knows; the game adds its own as plain strings.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}
