using System.Numerics;
using BossToss.Game.Foundation;

namespace BossToss.Game.Skins;

/// <summary>
/// The catalogue of wearable items. An item is identified everywhere (progress, ownership) by the
/// name of its template in the template library; an entry's index in <see cref="Skins"/> is its id.
/// </summary>
public sealed class SkinsData : SettingsSingleton<SkinsData>
{
    /// <summary>Where an item is worn; everything but <see cref="Head"/> goes in the skin slot.</summary>
    public enum SkinSlot
    {
        Head = 0,
        Hands = 1,
        Set = 2,
    }

    /// <summary>One catalogue entry.</summary>
    public sealed record SkinData
    {
        public SkinSlot Slot { get; init; }

        /// <summary>Template name of the item's model: the item's identity.</summary>
        public string Template { get; init; } = "";

        /// <summary>Local position of the worn copy under its slot; applied only when not zero.</summary>
        public Vector3 OffsetPosition { get; init; }

        /// <summary>Local position of the item shown alone (previews, pickups).</summary>
        public Vector3 CenterOffset { get; init; }

        public Vector3 Scale { get; init; } = Vector3.One;

        /// <summary>Sprite name of the item's shop picture.</summary>
        public string ShopIcon { get; init; } = "";

        public int CoinsPrice { get; init; }

        public bool CanBuyForAds { get; init; }

        public bool OnlyPowerMeter { get; init; }
    }

    public record UnlockSkinData
    {
        /// <summary>Index into <see cref="Skins"/>.</summary>
        public int SkinId { get; init; }
    }

    public sealed record UnlockSetData : UnlockSkinData
    {
        /// <summary>Won levels needed.</summary>
        public int LevelsToUnlock { get; init; }
    }

    public List<SkinData> Skins { get; init; } = new();

    public List<int> UnlockPrice { get; init; } = new();

    public List<UnlockSkinData> unlockHatsData { get; init; } = new();

    public List<UnlockSetData> unlockSetsData { get; init; } = new();

    /// <summary>The first entry whose template is named <paramref name="templateName"/>, or null.</summary>
    public SkinData? Find(string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        foreach (var skin in Skins)
        {
            if (skin.Template == templateName)
                return skin;
        }
        return null;
    }
}
