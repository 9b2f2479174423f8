namespace BossToss.Engine.Hosting;

/// <summary>The window's mode as the game may change it; a host with a window registers one. A change takes effect at the start of the next frame.</summary>
public interface IWindowMode
{
    bool IsFullScreen { get; set; }
}
