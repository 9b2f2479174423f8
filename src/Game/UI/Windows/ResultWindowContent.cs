using BossToss.Game.UI.Popups;
namespace BossToss.Game.UI.Windows;

/// <summary>
/// The end of a level as the result window shows it: the coins won, the callbacks of its next and
/// skip controls (no skip control without one), and the progress toward the next skin unlocked by
/// wins (<see cref="CurrentProgress"/> of <see cref="TargetProgress"/>, this win counted).
/// </summary>
public sealed record ResultWindowContent : PopupContentBase
{
    public bool IsWin { get; init; }

    public int Score { get; init; }

    public Action? SkipCallback { get; init; }

    public Action? NextCallback { get; init; }

    public Skins.SkinsData.SkinData? UnlockSkin { get; init; }

    public int CurrentProgress { get; init; }

    public int TargetProgress { get; init; }
}
