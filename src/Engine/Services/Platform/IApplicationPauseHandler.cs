namespace BossToss.Engine.Services.Platform;

/// <summary>
/// A component told when the application is paused (its window lost the focus) and resumed.
/// Called on active components of the loaded scenes, at the start of the next frame.
/// </summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
