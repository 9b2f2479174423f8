namespace BossToss.Engine.Desktop.UI;

/// <summary>Installs the UI canvas drawing on a desktop host.</summary>
public static class UiPasses
{
    /// <summary>Draw order of the UI pass: after the 3D scene and its effects.</summary>
    public const int Order = 1000;

    /// <summary>Adds the pass that draws every enabled canvas of the host's world over the 3D view.</summary>
    public static void Install(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddDrawPass(new UiDrawPass());
    }
}
