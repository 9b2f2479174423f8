namespace BossToss.Engine.Services.Overlays;

/// <summary>
/// A full-screen or modal picture of a platform service (an ad, the consent dialog) drawn over the
/// game. While one is open it owns the pointer: the UI and gestures should ignore presses then.
/// </summary>
public interface IServiceOverlay
{
    bool IsOpen { get; }
}
