namespace BossToss.Engine.Desktop.Hosting;

/// <summary>What the game asked of the window (read by the window each frame) and what the window is (F11 changes both).</summary>
public sealed class HostWindowMode : IWindowMode
{
    public bool IsFullScreen { get; set; }
}
