using BossToss.Game.UI.Popups;
namespace BossToss.Game.Skins;

/// <summary>The item the skin unlock window offers, and what taking it does.</summary>
public sealed record SkinUnlockWindowContent : PopupContentBase
{
    public required SkinsData.SkinData Skin { get; init; }

    public Action? KeepCallback { get; init; }
}
