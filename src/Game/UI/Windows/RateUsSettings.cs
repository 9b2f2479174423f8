using BossToss.Engine.Services;
namespace BossToss.Game.UI.Windows;

/// <summary>
/// The rate-us window: the lowest saved level at which the map offers it, the stars from which
/// the store page opens, and the store pages (only the first is opened on the desktop).
/// </summary>
public sealed record RateUsSettings
{
    [InRange(0, 100000)]
    public int MinLevel { get; init; } = 5;

    [InRange(1, 5)]

    public int ApproveStars { get; init; } = 4;

    public string AndroidStoreLink { get; init; } = "";

    public string IosStoreLink { get; init; } = "";
}
