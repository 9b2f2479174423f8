/*
 * Picks a random locked entry of the page in view and gives it to the player, paid with coins or
 * with a rewarded ad. The prize is drawn first, and the roulette is a show that ends on its cell;
 * ownership is recorded in the callback that runs after it. The coin path charges before the
 * roulette starts, while the ad path starts it from the reward callback. Both rely on the page,
 * filter and cell lists kept by the rest of the popup.
 */
using System.Numerics;
using BossToss.Engine.Motion;
using BossToss.Game.Foundation.Extensions;
using BossToss.Game.Progress;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Skins;

/// <summary>The random unlocks of a locked hat of the page in view, for coins or for a rewarded ad, and their roulette.</summary>
public sealed partial class SkinsPopup
{
    /// <summary>Fewest pulses of a roulette: a short page's locked cells are cycled until there are this many.</summary>
    public const int MinRouletteSteps = 8;

    /// <summary>The roulette's timing; the menu settings' when loaded.</summary>
    public SkinsPopupSettings RouletteSettings => MenuSettings.Instance?.SkinsPopupSettings ?? _defaultSettings;

    private static readonly SkinsPopupSettings _defaultSettings = new();

    public void UnlockRandomSkinByCoins()
    {
        int price = GetUnlockCoinsUnlockPrice();
        var prize = GetRandomLockedSkinInCurrentPage();
        if (prize is null)
            return;
        var progress = PlayerData.Instance;
        if (progress.Coins < price)
            return;
        // Charged before the roulette, and the counter goes up before the price label is
        // refreshed; the prize itself is handed over in the callback below.
        progress.Coins -= price;
        progress.UnlockedSkinsByCoins += 1;
        UpdateCoinsCount();
        UpdateCoinsPrice();
        _ = PlayRandomAnimation(CellOf(prize), () =>
        {
            SetPurchasedSkins(prize, UnlockType.random_coins);
            OnChangeSkin(prize, false);
            // Rebuilt after ownership is recorded, so the prize's cell is drawn as owned.
            SetItems(currentFilter);
        });
    }

    public void UnlockRandomSkin()
    {
        var prize = GetRandomLockedSkinInCurrentPage();
        if (prize is null)
            return;
        // The prize is captured before the ad, so the reward handler does not draw again. Closing
        // the ad does nothing here, as no coins were taken.
        WindowAds.Current.ShowRewardAd(() =>
        {
            if (!this.IsAlive())
                return;
            if (Host is { } host)
                host.WasRV = true;
            _ = PlayRandomAnimation(CellOf(prize), () =>
            {
                SetPurchasedSkins(prize, UnlockType.random_ads);
                OnChangeSkin(prize, false);
                SetItems(currentFilter);
            });
            Advertising.EventsManager.Instance.SkinUnlock(currentFilter == SkinsData.SkinSlot.Head ? SkinType.head : SkinType.fullbody,
                prize.Template.Name, UnlockType.random_ads);
        }, static () => { }, Advertising.AdPlacements.RandomSkinUnlock, null);
    }

    /// <summary>
    /// Matches by reference, so it finds a cell given this very catalogue entry; null makes the
    /// roulette complete at once.
    /// </summary>
    private SkinButton? CellOf(SkinsData.SkinData entry) => currentItems.FirstOrDefault(c => ReferenceEquals(c.CurrentData, entry));

    /// <summary>The item cells of the page in view, placeholders left out.</summary>
    private List<SkinButton> GetItemsFromCurrentPage() =>
        currentItems.Skip(PageSize * CurrentPage).Take(PageSize).Where(c => c.CurrentData is not null).ToList();

    /// <summary>
    /// Draws from the entries, not the cells: with a page size of 9, page 2 covers entries 18 to
    /// 26. Null, after a log line, when the page has nothing locked.
    /// </summary>
    private SkinsData.SkinData? GetRandomLockedSkinInCurrentPage()
    {
        var locked = data.Skip(PageSize * CurrentPage).Take(PageSize).Where(s => !IsSkinPurchased(s)).ToList();
        if (locked.Count == 0)
        {
            Log.Error(NoAvailableSkins);
            return null;
        }
        return locked[World.Random.Range(0, locked.Count)];
    }

    /// <summary>Pulses the page's locked cells in a shuffled round, slowing down, and ends on <paramref name="reward"/>.</summary>
    private async MotionTask PlayRandomAnimation(SkinButton? reward, Action onComplete)
    {
        if (shopGroup.IsAlive())
            shopGroup.BlocksPointer = false;
        var candidates = GetItemsFromCurrentPage().Where(c => !IsSkinPurchased(c.CurrentData!)).ToList();
        // With one locked cell there is nothing to shuffle, so the prize is given without a
        // roulette.
        if (candidates.Count <= 1 || reward is null)
        {
            onComplete();
            AllowTouches();
            return;
        }
        candidates.Shuffle(World.Random);
        var steps = new List<SkinButton>(candidates);
        // Three candidates A, B, C become A B C A B C A B, and the reward makes a ninth step;
        // eight or more get no repeats.
        for (int i = 0; steps.Count < MinRouletteSteps; i++)
            steps.Add(candidates[i % candidates.Count]);
        steps.Add(reward);

        var settings = RouletteSettings;
        int n = Math.Max(1, items.Count);
        var sequence = World.Tweens().CreateSequence().WithClock(TweenClock.Unscaled).WithTarget(this);
        for (int i = 0; i < steps.Count; i++)
        {
            var face = steps[i].Transform.Children[0];
            // The curve value is held to 0..1, so a step lasts at most RandScaleTimePerElement; a
            // value of 0 still gives 0.01 below.
            float duration = settings.RandScaleTimePerElement * Math.Clamp(settings.RandScaleTimeCurve.Evaluate(i / (float)n), 0f, 1f);
            sequence = sequence.AppendCallback(() => GameAudio.Play(World, SoundCue.RouletteClick))
                .Append(face.TweenLocalScale(new Vector3(2f), MathF.Max(duration, 0.01f)).WithEase(settings.RandScaleCurve));
        }
        unlockAnimationSequence = sequence;
        await sequence.AsTween;
        if (!this.IsAlive())
            return;
        AllowTouches();
        onComplete();
    }

    private void AllowTouches()
    {
        if (shopGroup.IsAlive())
            shopGroup.BlocksPointer = true;
    }
}
