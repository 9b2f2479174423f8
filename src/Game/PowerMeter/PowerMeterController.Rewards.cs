using BossToss.Engine.Motion;
using BossToss.Engine.UI;
using BossToss.Game.Advertising;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.UI;
using BossToss.Game.UI.Windows;
using RewardType = BossToss.Game.PowerMeter.PowerMeterRewardItem.RewardType;

namespace BossToss.Game.PowerMeter;

public sealed partial class PowerMeterController
{
    public const string SkinDraw = "skin";
    public const string HeartDraw = "heart";
    public const string HatDraw = "hat";
    public const string CoinsDraw = "coins";

    /// <summary>Cell numbers (slots) of the reserve lists and draws.</summary>
    public const int TopSlot = 2;

    public const int MiddleSlot = 1;

    private SkinsData? Catalogue => SkinsData.Instance ?? (SkinController.IsAlive() ? SkinController.Catalogue : null);

    /// <summary>
    /// Fills the reward cells once, the top first: the level's step for the cell (the level lists
    /// them from the top down) when the player can still use it, else the cell's first usable
    /// reserve, else a draw from the game's seeded random source.
    /// </summary>
    public void SetRewardData()
    {
        int n = PowerMeterRewardItem.Count;
        var steps = Data.Steps;
        for (int j = 0; j < n; j++)
        {
            int k = n - 1 - j;
            var reward = j < steps.Count && steps[j] is { } step && IsRewardAvailable(step) ? step : null;
            reward ??= GetRewardFromStack(k) ?? GetRandomReward(k);
            Fill(PowerMeterRewardItem[k], reward);
        }
    }

    private void Fill(PowerMeterRewardItem cell, PowerMeterStepData reward)
    {
        if (!cell.IsAlive())
            return;
        switch (reward.Type)
        {
            case RewardType.Hat or RewardType.Skin when Entry(reward.Value) is { } entry:
                World.Templates.TryGet(entry.Template.Name, out var template);
                cell.Set(ItemSprite(entry), 0, reward.Type, template);
                ShowItemPicture(cell, entry);
                cell.SkinData = entry;
                break;
            case RewardType.Hat or RewardType.Skin:
                // Checked at load; a catalogue changed since pays coins instead of nothing.
                Log.Error($"PowerMeter: a {reward.Type} reward names item {reward.Value}, which the catalogue does not hold; the cell pays coins.");
                cell.Set(cell.CoinSprite, settings.CoinsAmount_r1, RewardType.Coins, null);
                break;
            case RewardType.Heart:
                cell.Set(cell.HeartSprite, 0, RewardType.Heart, null);
                break;
            default:
                cell.Set(cell.CoinSprite, reward.Value, RewardType.Coins, null);
                break;
        }
    }

    private SkinsData.SkinData? Entry(int index) =>
        Catalogue is { } catalogue && index >= 0 && index < catalogue.Skins.Count ? catalogue.Skins[index] : null;

    /// <summary>The item's shop picture when the UI has it, else a hat or a shirt.</summary>
    private Sprite ItemSprite(SkinsData.SkinData entry)
    {
        var atlas = World.GetSystem<UiSystem>().Sprites;
        if (entry.ShopIcon.Length > 0 && atlas.TryGet(entry.ShopIcon, out var icon) && icon is not null)
            return icon;
        return GameSprites.Get(World, entry.Slot == SkinsData.SkinSlot.Head ? GameSprites.RewardHat : GameSprites.RewardSkin);
    }

    /// <summary>Without a shop picture, the item's own icon drawn from its model, as the skins window shows it.</summary>
    private void ShowItemPicture(PowerMeterRewardItem cell, SkinsData.SkinData entry)
    {
        if (!cell.Icon.IsAlive() || entry.ShopIcon.Length > 0 && World.GetSystem<UiSystem>().Sprites.TryGet(entry.ShopIcon, out _))
            return;
        if (World.Services.TryGet<ISkinIcons>() is { } icons && icons.TryGet(entry.Template.Name, out var texture, out var region))
        {
            cell.Icon.Texture = texture;
            cell.Icon.TextureRegion = region;
        }
    }

    /// <summary>Coins and hearts always are; a hat or skin while it is not owned.</summary>
    private bool IsRewardAvailable(PowerMeterStepData reward) => reward.Type switch
    {
        RewardType.Coins or RewardType.Heart => true,
        _ => Entry(reward.Value) is { } entry && !IsSkinPurchased(entry.Template.Name),
    };

    private static bool IsSkinPurchased(string templateName) => SkinsPopup.IsPurchased(templateName);

    /// <summary>The first usable reserve of the cell; the bottom cell has none.</summary>
    private PowerMeterStepData? GetRewardFromStack(int slot)
    {
        var list = slot switch
        {
            TopSlot => settings.TopSlot,
            MiddleSlot => settings.MiddleSlot,
            _ => null,
        };
        return list?.FirstOrDefault(IsRewardAvailable);
    }

    /// <summary>
    /// The top cell draws a locked skin or a heart, the middle one a locked hat or coins, each
    /// locked item weighing as much as one unit of the other's weight; the bottom cell gives coins.
    /// </summary>
    private PowerMeterStepData GetRandomReward(int slot)
    {
        var s = settings;
        switch (slot)
        {
            case TopSlot:
            {
                var candidates = Locked(s.SkinsTemplates);
                return GetRandomizationItem(SkinDraw, HeartDraw, candidates.Count, s.HeartChange) == SkinDraw
                    ? Pick(candidates, RewardType.Skin)
                    : new PowerMeterStepData { Type = RewardType.Heart, Value = 1 };
            }
            case MiddleSlot:
            {
                var candidates = Locked(s.HatsTemplates);
                return GetRandomizationItem(HatDraw, CoinsDraw, candidates.Count, s.CoinChange) == HatDraw
                    ? Pick(candidates, RewardType.Hat)
                    : new PowerMeterStepData { Type = RewardType.Coins, Value = s.CoinsAmount_r2 };
            }
            default:
                return new PowerMeterStepData { Type = RewardType.Coins, Value = s.CoinsAmount_r1 };
        }
    }

    private static List<string> Locked(List<TemplateReference> templates) =>
        templates.Select(t => t.Name).Where(name => !IsSkinPurchased(name)).ToList();

    /// <summary>A candidate at a uniform index, as the catalogue entry that wears it; coins when the catalogue has none.</summary>
    private PowerMeterStepData Pick(List<string> candidates, RewardType type)
    {
        string name = candidates[World.Random.Range(0, candidates.Count)];
        int index = Catalogue?.Skins.FindIndex(e => e.Template.Name == name) ?? -1;
        return index >= 0
            ? new PowerMeterStepData { Type = type, Value = index }
            : new PowerMeterStepData { Type = RewardType.Coins, Value = settings.CoinsAmount_r1 };
    }

    /// <summary><paramref name="a"/> with the chance <paramref name="stepA"/> ÷ (<paramref name="stepA"/> + <paramref name="stepB"/>), else <paramref name="b"/>.</summary>
    private string GetRandomizationItem(string a, string b, int stepA, int stepB)
    {
        var pool = new List<string>(Math.Max(0, stepA) + Math.Max(0, stepB));
        for (int i = 0; i < stepA; i++)
            pool.Add(a);
        for (int i = 0; i < stepB; i++)
            pool.Add(b);
        if (pool.Count == 0)
            return b;
        pool.Shuffle(World.Random);
        return pool[World.Random.Range(0, pool.Count)];
    }

    /// <summary>Pays cell <paramref name="idx"/>: coins fly into the counter, a heart adds to every later level's health, a hat or skin is owned, shown, then worn.</summary>
    private async MotionTask GetCurrentReward(int idx)
    {
        if (idx < 0 || idx >= PowerMeterRewardItem.Count || !PowerMeterRewardItem[idx].IsAlive())
            return;
        var cell = PowerMeterRewardItem[idx];
        var progress = PlayerData.Instance;
        switch (cell.ItemType)
        {
            case RewardType.Coins:
                PayCoins(cell);
                break;
            case RewardType.Heart:
                progress.BonusHealth++;
                Log.Info($"PowerMeter: a heart; bonus health {progress.BonusHealth}.");
                break;
            case RewardType.Hat or RewardType.Skin:
            {
                bool hat = cell.ItemType == RewardType.Hat;
                string name = cell.TemplateName;
                progress.SetPurchasedSkins(name);
                if (hat && ButtonsGroup.IsAlive())
                    _ = ButtonsGroup.TweenAlpha(0f, RewardItemPopup.ButtonsFadeTime).WithClock(TweenClock.Unscaled);
                if (RewardPopup.IsAlive())
                    RewardPopup.Show(new RewardItemContent { Template = cell.Template, Type = cell.ItemType, SkinData = cell.SkinData });
                EventsManager.Instance.SkinUnlock(hat ? SkinType.head : SkinType.fullbody, name, UnlockType.powermeter);
                Log.Info($"PowerMeter: won the {(hat ? "hat" : "skin")} '{name}'.");
                if (RewardPopup.IsAlive())
                    await Wait.While(() => RewardPopup.IsAlive() && RewardPopup.IsShow, LifetimeToken);
                if (hat)
                    progress.CurrentHat = name;
                else
                    progress.CurrentSkin = name;
                if (SkinController.IsAlive())
                    SkinController.ImplementSet();
                break;
            }
        }
    }

    private void PayCoins(PowerMeterRewardItem cell)
    {
        int amount = cell.CoinsAmount;
        int most = Math.Max(1, (int)settings.MaxCoinsPerRewardStep);
        var from = cell.WorldPosition;
        for (int sum = 0; sum < amount;)
        {
            int step = Math.Min(most, amount - sum);
            if (ScoreCounter.Exists)
                ScoreCounter.Instance.AddScore(step, from, false);
            sum += step;
        }
        PlayerData.Instance.Coins += amount;
        Log.Info($"PowerMeter: {amount} coins.");
    }
}
