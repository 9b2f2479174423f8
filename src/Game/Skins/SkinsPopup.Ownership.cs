using BossToss.Game.Progress;

namespace BossToss.Game.Skins;

/// <summary>
/// Ownership of skins and hats: the template names kept under "PurchasedSkins" in the progress.
/// An item is owned when the stored text contains its name anywhere; the catalogue keeps names
/// from containing one another (<see cref="SkinsData.FindProblems"/>). Ownership only grows.
/// </summary>
public sealed partial class SkinsPopup
{
    /// <summary>Whether the item is owned.</summary>
    public static bool IsSkinPurchased(SkinsData.SkinData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return IsPurchased(data.Template.Name);
    }

    /// <summary>The owned names in order of acquisition, after the stored list's empty first entry.</summary>
    public static List<string> GetPurchasedSkins() => PlayerData.Instance.GetPurchasedSkins();

    /// <summary>
    /// Makes the item owned (appended without a duplicate test) and reports "skin_unlock" through
    /// the events manager: a set as <see cref="SkinType.fullbody"/>, anything else as <see cref="SkinType.head"/>.
    /// </summary>
    public static void SetPurchasedSkins(SkinsData.SkinData data, UnlockType unlockType)
    {
        ArgumentNullException.ThrowIfNull(data);
        string name = data.Template.Name;
        PlayerData.Instance.SetPurchasedSkins(name);
        var type = data.Slot == SkinsData.SkinSlot.Set ? SkinType.fullbody : SkinType.head;
        Advertising.EventsManager.Instance.SkinUnlock(type, name, unlockType);
    }

    /// <summary>The containment test on the whole stored text, by template name.</summary>
    internal static bool IsPurchased(string templateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(templateName);
        return string.Join(",", PlayerData.Instance.GetPurchasedSkins()).Contains(templateName, StringComparison.Ordinal);
    }
}
