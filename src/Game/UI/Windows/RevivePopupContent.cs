using BossToss.Game.UI.Popups;
namespace BossToss.Game.UI.Windows;

/// <summary>The revive window's two answers; it calls exactly one of them.</summary>
public sealed record RevivePopupContent : PopupContentBase
{
    public Action? ReviveCallback { get; init; }

    public Action? CanceledCallback { get; init; }
}
