/*
 * Pins down how owned items are stored, reported and recognised. Ownership is one text in the
 * preferences, to which each unlock adds a comma and a name, and an item counts as owned when its
 * name occurs in that text. That makes overlapping names ambiguous, so the catalogue's own check
 * has to reject them. SkinsPopup's static methods are not handed a world, yet they work on the
 * store of the test world created here.
 */
using BossToss.Engine.Services;
using BossToss.Game.Content.Players;
using BossToss.Game.Progress;
using BossToss.Game.Skins;

namespace BossToss.Game.Tests.Skins;

public sealed class OwnershipTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly SkinsData _catalogue;

    public OwnershipTests()
    {
        _t.World.Services.Set<IAnalyticsService>(_analytics);
        _catalogue = SkinCatalogue.Build(_t.World);
    }

    private SkinsData.SkinData Item(string name) => _catalogue.Find(name)!;

    [Fact]
    public void Owning_items_appends_their_names_after_an_empty_first_entry_and_reports_each_unlock_by_slot()
    {
        // An empty store splits into one empty name, which must not make any item count as owned.
        Assert.Equal([""], SkinsPopup.GetPurchasedSkins());
        Assert.DoesNotContain(_catalogue.Skins, SkinsPopup.IsSkinPurchased);

        SkinsPopup.SetPurchasedSkins(Item(SkinCatalogue.Cap), UnlockType.hat_keep);

        // The first name also gets its comma, which is where the empty first entry of the list
        // comes from.
        Assert.Equal(",HatCap", _t.Preferences.GetString(ProgressKeys.PurchasedSkins));
        Assert.Equal([SkinCatalogue.Cap], _catalogue.Skins.Where(SkinsPopup.IsSkinPurchased).Select(s => s.Template.Name));

        SkinsPopup.SetPurchasedSkins(Item(SkinCatalogue.NinjaSet), UnlockType.ingame);
        SkinsPopup.SetPurchasedSkins(Item(SkinCatalogue.Cap), UnlockType.powermeter); // no duplicate test

        Assert.Equal(",HatCap,SetNinja,HatCap", _t.Preferences.GetString(ProgressKeys.PurchasedSkins));
        Assert.Equal(["", "HatCap", "SetNinja", "HatCap"], SkinsPopup.GetPurchasedSkins());
        // The slot decides the reported type, head or fullbody. An unlock repeated for an owned
        // item is reported like a first one.
        Assert.Equal(
            ["head HatCap hat_keep", "fullbody SetNinja ingame", "head HatCap powermeter"],
            _analytics.Named(BossToss.Game.Advertising.EventsManager.SkinUnlockEvent).Select(e => $"{e["skin_type"].Text} {e["skin_name"].Text} {e["unlock_type"].Text}"));
        Assert.All(_analytics.Events, e => Assert.Equal(["skin_type", "skin_name", "unlock_type"], e.ParameterNames));
    }

    [Fact]
    public void An_item_counts_as_owned_when_the_stored_text_contains_its_name_anywhere()
    {
        // "HatCrown2" is no item of the catalogue, but it contains "HatCrown", and that is enough
        // for the crown to count as owned.
        _t.Preferences.SetString(ProgressKeys.PurchasedSkins, ",HatCrown2");

        Assert.True(SkinsPopup.IsSkinPurchased(Item(SkinCatalogue.Crown)));
        Assert.False(SkinsPopup.IsSkinPurchased(Item(SkinCatalogue.Cap)));
    }

    /// <summary>
    /// Each entry names the member to be reported and an edit that breaks the lists in place.
    /// "HatCap2" contains another item's name and "HatCap" repeats one. SkinId = skins.Count is one
    /// past the last valid index.
    /// </summary>
    public static TheoryData<string, Action<List<SkinsData.SkinData>, List<SkinsData.UnlockSkinData>>> Faults() => new()
    {
        { "Skins[1].Template", (skins, _) => skins[1] = skins[1] with { Template = new TemplateReference("HatCap2") } },
        { "Skins[2].Template", (skins, _) => skins[2] = skins[2] with { Template = new TemplateReference("HatCap") } },
        { "unlockHatsData[1].SkinId", (_, hats) => hats[1] = new SkinsData.UnlockSkinData { SkinId = 2 } },
        { "unlockHatsData[0].SkinId", (skins, hats) => hats[0] = new SkinsData.UnlockSkinData { SkinId = skins.Count } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_catalogue_whose_names_overlap_or_whose_hat_list_is_wrong_is_rejected(string member, Action<List<SkinsData.SkinData>, List<SkinsData.UnlockSkinData>> breakIt)
    {
        // The catalogue must be sound before the edit, so that the problem found afterwards is the
        // one the edit made.
        Assert.Empty(_catalogue.FindProblems());

        breakIt(_catalogue.Skins, _catalogue.unlockHatsData);

        Assert.Equal(member, _catalogue.FindProblems().First().Member);
    }

    [Fact]
    public void The_shipped_catalogue_lists_the_code_catalogues_items_with_the_same_offers_and_unlock_lists()
    {
        using var t = new TestWorld();
        GameSetup.Install(t.World);
        Game.Content.GameContent.LoadSettings(t.World);
        var shipped = SkinsData.Instance!;
        var code = SkinCatalogue.Build(t.World);

        // Flattens the compared properties of an item into one line, so a mismatch shows the whole
        // item. Comparing the sequences makes the order count too, which matters because the
        // unlock lists refer to items by index.
        static string Row(SkinsData.SkinData s) => $"{s.Template.Name} {s.Slot} {s.CoinsPrice} {s.CanBuyForAds} {s.OnlyPowerMeter} {s.CenterOffset}";
        Assert.Equal(code.Skins.Select(Row), shipped.Skins.Select(Row));
        Assert.Equal(code.UnlockPrice, shipped.UnlockPrice);
        Assert.Equal(code.unlockHatsData.Select(h => h.SkinId), shipped.unlockHatsData.Select(h => h.SkinId));
        Assert.Equal(code.unlockSetsData, shipped.unlockSetsData);
    }

    public void Dispose() => _t.Dispose();
}
