namespace BossToss.Engine.Services.Platform;

/// <summary>A component told once, when the game is quitting, before the preferences are saved for the last time.</summary>
public interface IApplicationQuitHandler
{
    void OnApplicationQuit();
}
