using BossToss.Game.UI.Buttons;
using BossToss.Game.UI.Popups;
using BossToss.Game.UI.Windows;
namespace BossToss.Game.Skins;

/// <summary>The item the skin unlock window offers, and what taking it does.</summary>
public sealed record SkinUnlockWindowContent : PopupContentBase
{
    public required SkinsData.SkinData Skin { get; init; }

    public Action? KeepCallback { get; init; }
}
