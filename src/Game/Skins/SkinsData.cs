using System.Numerics;
using BossToss.Engine.Services;
using BossToss.Game.Foundation;

namespace BossToss.Game.Skins;

/// <summary>
/// The catalogue of wearable items. An item is identified everywhere (progress, ownership) by the
/// name of its template in the template library; an entry's index in <see cref="Skins"/> is its id.
/// Ownership is a containment test on the stored names, so no item's name may be part of another's:
/// the loader rejects such a catalogue, as it does unlock lists that name no entry or a hat list
/// entry that is not worn on the head.
/// </summary>
public sealed class SkinsData : SettingsSingleton<SkinsData>, ICheckedSettings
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

        /// <summary>The item's model; its name is the item's identity.</summary>
        public required TemplateReference Template { get; init; }

        /// <summary>Local position of the worn copy under its slot; applied only when not zero.</summary>
        [InRange(-10, 10)]
        public Vector3 OffsetPosition { get; init; }

        /// <summary>Local position of the item shown alone (previews, pickups).</summary>
        [InRange(-10, 10)]
        public Vector3 CenterOffset { get; init; }

        [InRange(0.01, 100)]
        public Vector3 Scale { get; init; } = Vector3.One;

        /// <summary>A sprite of the game to show in the skins window; empty shows the icon drawn from the item's model.</summary>
        public string ShopIcon { get; init; } = "";

        [InRange(0, Progress.PlayerData.MaxCount)]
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
        [InRange(1, 100_000)]
        public int LevelsToUnlock { get; init; }
    }

    public List<SkinData> Skins { get; init; } = new();

    [InRange(0, Progress.PlayerData.MaxCount)]
    public List<int> UnlockPrice { get; init; } = new();

    /// <summary>The hats that level pickups offer, in turn.</summary>
    public List<UnlockSkinData> unlockHatsData { get; init; } = new();

    /// <summary>The items unlocked by winning levels, in order.</summary>
    public List<UnlockSetData> unlockSetsData { get; init; } = new();

    /// <summary>The first entry whose template is named <paramref name="templateName"/>, or null.</summary>
    public SkinData? Find(string templateName)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        foreach (var skin in Skins)
        {
            if (skin.Template.Name == templateName)
                return skin;
        }
        return null;
    }

    public IEnumerable<SettingsProblem> FindProblems()
    {
        for (int i = 0; i < Skins.Count; i++)
        {
            string name = Skins[i].Template.Name;
            for (int j = 0; j < Skins.Count; j++)
            {
                if (j != i && Skins[j].Template.Name.Contains(name, StringComparison.Ordinal))
                    yield return new SettingsProblem($"{nameof(Skins)}[{j}].{nameof(SkinData.Template)}",
                        $"'{Skins[j].Template.Name}' contains the name of entry {i} ('{name}'), so owning it would own both");
            }
        }
        for (int i = 0; i < unlockHatsData.Count; i++)
        {
            string member = $"{nameof(unlockHatsData)}[{i}].{nameof(UnlockSkinData.SkinId)}";
            int id = unlockHatsData[i].SkinId;
            if (id < 0 || id >= Skins.Count)
                yield return OutOfRange(member, id);
            else if (Skins[id].Slot != SkinSlot.Head)
                yield return new SettingsProblem(member, $"entry {id} ('{Skins[id].Template.Name}') is worn in the {Skins[id].Slot} slot, not on the head");
        }
        for (int i = 0; i < unlockSetsData.Count; i++)
        {
            int id = unlockSetsData[i].SkinId;
            if (id < 0 || id >= Skins.Count)
                yield return OutOfRange($"{nameof(unlockSetsData)}[{i}].{nameof(UnlockSkinData.SkinId)}", id);
        }
    }

    private SettingsProblem OutOfRange(string member, int id) =>
        new(member, $"index {id} is out of range: '{nameof(Skins)}' has {Skins.Count} entries");
}
