namespace BossToss.Game.UI;

/// <summary>
/// The colours and type sizes shared by the game's own screens (canvas units of the 1080×1920
/// portrait reference). The kit's colours (primary green, reward orange, cream panels) come from
/// <see cref="BossToss.Engine.UI.UiBuild"/>; these are the ones it does not have.
/// </summary>
public static class GameLook
{
    public static readonly Color Sky = Color.FromHex("#6CC4FF");
    public static readonly Color SkyHigh = Color.FromHex("#4AA8F5");
    public static readonly Color Sea = Color.FromHex("#2F8FE0");
    public static readonly Color SeaFoam = Color.FromHex("#A9E3FF");
    public static readonly Color Grass = Color.FromHex("#5CC94F");
    public static readonly Color GrassDark = Color.FromHex("#3C9E3A");
    public static readonly Color Sand = Color.FromHex("#F6D891");
    public static readonly Color Cloud = new(1f, 1f, 1f, 0.9f);

    /// <summary>The loading screen's panel and its lighter inner rays.</summary>
    public static readonly Color LoadingPanel = Color.FromHex("#3B7BFF");
    public static readonly Color LoadingPanelLight = Color.FromHex("#5E97FF");

    /// <summary>Outlines and shadows of white text.</summary>
    public static readonly Color Ink = Color.FromHex("#1E2240");

    /// <summary>The darker lip under the primary button that makes it read as a chunky key.</summary>
    public static readonly Color GreenLip = Color.FromHex("#23852F");

    /// <summary>A translucent dark pill behind counters drawn over the scene.</summary>
    public static readonly Color CounterBack = new(0.08f, 0.1f, 0.2f, 0.45f);

    /// <summary>Body text, in canvas units.</summary>
    public const float BodySize = 48f;
}
