using BossToss.Game.UI.Popups;
namespace BossToss.Game.Skins;

/// <summary>The hat the hat keep window offers, and what keeping it does.</summary>
public sealed record HatKeepWindowContent : PopupContentBase
{
    public required SkinsData.SkinData Skin { get; init; }

    public Action? KeepCallback { get; init; }
}
