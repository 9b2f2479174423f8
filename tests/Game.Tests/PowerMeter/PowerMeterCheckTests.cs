/*
 * Checks that PowerMeterCheck.Run accepts or rejects references from levels and menu settings to
 * the skins catalogue. Both tests share a two-item catalogue and wrap the call in a delegate, so a
 * valid row simply runs it and an invalid row expects a SettingsAssetException whose message
 * contains the path of the bad member.
 */
using BossToss.Engine.Services;
using BossToss.Game.PowerMeter;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Level;
using BossToss.Game.UI.Windows;
using static BossToss.Game.Tests.PowerMeter.BonusLevelFixture;
using RewardType = BossToss.Game.PowerMeter.PowerMeterRewardItem.RewardType;

namespace BossToss.Game.Tests.PowerMeter;

public sealed class PowerMeterCheckTests
{
    /// <summary>
    /// The order matters: level steps refer to items by index, so 0 is the head item and 1 the set.
    /// </summary>
    private static readonly SkinsData Items = new()
    {
        Skins =
        [
            new SkinsData.SkinData { Slot = SkinsData.SkinSlot.Head, Template = new("HatCap") },
            new SkinsData.SkinData { Slot = SkinsData.SkinSlot.Set, Template = new("SetNinja") },
        ],
    };

    /// <summary>
    /// Skin 0 fails because item 0 is worn on the head, and Hat 2 fails because the list ends at
    /// index 1. Coins 99 passes, since there the value is an amount and not an index.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Hat, 0, null)]
    [InlineData(RewardType.Skin, 1, null)]
    [InlineData(RewardType.Coins, 99, null)]
    [InlineData(RewardType.Skin, 0, "Levels[0].PowerMeterData.Steps[0].Value")]
    [InlineData(RewardType.Hat, 2, "Levels[0].PowerMeterData.Steps[0].Value")]
    public void A_level_step_must_name_an_item_worn_in_its_slot(RewardType type, int value, string? member)
    {
        var level = TestCatalogue.Level("Bonus");
        var levels = new LevelsSettings { Levels = [new LevelData { Name = "Bonus", IsPowerMeter = true, Player = level.Player, PlatformData = level.PlatformData, BossSettings = level.BossSettings, PowerMeterData = new() { Steps = [Step(type, value)] } }] };
        var run = () => PowerMeterCheck.Run(levels, "levels.json", new MenuSettings(), "menu.json", Items);
        if (member is null)
        {
            run();
            return;
        }
        var e = Assert.Throws<SettingsAssetException>(run);
        Assert.Contains(member, e.Message, StringComparison.Ordinal);
        Assert.Contains("levels.json", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Here items are named, not indexed. SetNinja exists but is no hat, while HatTop is not in the
    /// catalogue.
    /// </summary>
    [Theory]
    [InlineData("HatCap", "SetNinja", null)]
    [InlineData("SetNinja", "SetNinja", "PowerMeterSettings.HatsTemplates[0]")]
    [InlineData("HatCap", "HatTop", "PowerMeterSettings.SkinsTemplates[0]")]
    public void The_draws_offer_catalogue_items_of_their_kind(string hat, string skin, string? member)
    {
        var menu = new MenuSettings { PowerMeterSettings = new PowerMeterSettings { HatsTemplates = [new(hat)], SkinsTemplates = [new(skin)] } };
        // The empty level settings leave the menu as the only possible source of an error.
        var run = () => PowerMeterCheck.Run(new LevelsSettings(), "levels.json", menu, "menu.json", Items);
        if (member is null)
            run();
        else
            Assert.Contains(member, Assert.Throws<SettingsAssetException>(run).Message, StringComparison.Ordinal);
    }
}
