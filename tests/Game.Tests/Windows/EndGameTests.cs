/*
 * Plays the end of a level on a FakeLevel and checks the windows and the saved progress it leaves
 * behind. A test writes its starting values into the shared PlayerData.Instance, calls Play, and
 * then fires BossDied or goes through Lose. From there the end-of-level flow updates streak, coins
 * and unlock progress, offers a picked-up hat if there is one, and shows the result. Ads never
 * answer by themselves: the test makes one ready, then rewards or dismisses it. Flow changes are
 * read back at once, while closing windows need frames to be run.
 */
using BossToss.Game.Content.Players;
using BossToss.Game.Level.FlowStates;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Level;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Windows;

/// <summary>The end of a level over the real windows: the loss streak, the skip, the unlock sets and the hat offer.</summary>
public sealed class EndGameTests : IDisposable
{
    private readonly FakeLevel _level = new();
    private readonly SkinsData _catalogue;

    public EndGameTests()
    {
        // Skins and hats come from the shipped catalogue; only the unlock sets are replaced, so
        // the thresholds are known here. A set's index differs from its skin's id: set 0 unlocks
        // skin 2, set 1 skin 0, set 2 skin 1.
        var shipped = SkinCatalogue.Build(_level.T.World);
        // Three sets: the ninja set after 3 wins, then the cap, then the crown after 2 each.
        _catalogue = new SkinsData
        {
            Skins = shipped.Skins,
            unlockHatsData = shipped.unlockHatsData,
            unlockSetsData =
            [
                new SkinsData.UnlockSetData { SkinId = 2, LevelsToUnlock = 3 },
                new SkinsData.UnlockSetData { SkinId = 0, LevelsToUnlock = 2 },
                new SkinsData.UnlockSetData { SkinId = 1, LevelsToUnlock = 2 },
            ],
        };
        _level.T.Settings.Add(_catalogue);
    }

    private PlayerData Progress => PlayerData.Instance;

    private ResultWindow Result => _level.Result;

    private void Lose()
    {
        // A death alone only opens the revive window. Declining it is what carries the flow on to
        // the end of the level.
        _level.Root.Fire(Triggers.PlayerDied);
        _level.Revive.OnSkipClick();
    }

    [Theory]
    // losses in a row before, then a loss or a win → the streak after, the skip offered
    [InlineData(0, false, 1, false)]
    [InlineData(1, false, 2, true)]
    [InlineData(4, false, 5, true)]
    [InlineData(3, true, 0, false)]
    public void The_loss_streak_counts_losses_in_a_row_and_offers_the_skip_from_the_second(int before, bool win, int after, bool skip)
    {
        Progress.LoseStrick = before;
        _level.Play(new MainSceneData());
        if (win)
            _level.Root.Fire(Triggers.BossDied);
        else
            Lose();

        Assert.True(Result.IsShown);
        // The skip is checked with ActiveInHierarchy, so a button switched on under a hidden
        // parent counts as not offered.
        Assert.Equal((after, win, skip), (Progress.LoseStrick, Result.win!.ActiveSelf, Result.skipButton!.ActiveInHierarchy));
    }

    [Fact]
    public void A_watched_skip_is_a_win_and_a_dismissed_one_only_hides_the_skip()
    {
        // One earlier loss makes the loss below the second in a row, which is when the skip is
        // offered.
        Progress.LoseStrick = 1;
        Progress.Coins = 10;
        _level.Play(new MainSceneData());
        Lose();

        // With no ad ready, the click must leave the button in place for another try. It is still
        // recorded as a request, which is why three clicks give three entries at the end.
        _level.Ads.RewardReady = false;
        Result.SkipClick();
        Assert.Equal((true, 2), (Result.skipButton!.ActiveSelf, Progress.LoseStrick));
        _level.Ads.RewardReady = true;
        Result.SkipClick();
        _level.Ads.Dismiss();
        Assert.Equal((false, 2, false), (Result.skipButton.ActiveSelf, Progress.LoseStrick, Result.win!.ActiveSelf));

        // The dismissed ad hid the button, so the test switches it back on by hand to reach the
        // rewarded path.
        Result.skipButton.SetActive(true);
        Result.SkipClick();
        _level.Ads.Reward();
        // The skip pays like a win: 10 coins become 50, the streak returns to 0 and the unlocking
        // set gains one win.
        Assert.Equal((0, true, 50, 1), (Progress.LoseStrick, Result.win.ActiveSelf, Progress.Coins, Progress.UnlockingSkinProgress));
        Assert.Equal(["reward skip", "reward skip", "reward skip"], _level.Ads.Requests);
        Assert.True(_level.End.OnExited() is EndGame.ExitData { StartNextLevel: true });
    }

    /// <summary>
    /// Owned ids name skins, while the unlocking values name sets. With skin 0 owned and set 0
    /// going from 2 to 3 wins, set 0 is full, set 1 is passed over because it holds skin 0, and set
    /// 2 comes next.
    /// </summary>
    [Theory]
    // owned skins (catalogue ids), unlocking set, progress before → shown progress, set after
    [InlineData(new int[0], 0, 1, 2, 0)]
    [InlineData(new int[0], 0, 2, 3, 1)]
    [InlineData(new[] { 0 }, 0, 2, 3, 2)]
    [InlineData(new[] { 0, 1 }, 0, 2, 3, 0)] // the current set comes last
    [InlineData(new[] { 0, 1, 2 }, 0, 2, 3, EndGame.NoSkinLeft)]
    [InlineData(new[] { 0, 1, 2 }, EndGame.NoSkinLeft, 7, 8, EndGame.NoSkinLeft)]
    [InlineData(new[] { 1, 2 }, EndGame.NoSkinLeft, 299, 300, 1)]
    [InlineData(new int[0], 9, 0, 1, 0)] // a saved set that no longer exists
    public void A_win_counts_toward_the_unlocking_set_and_moves_to_the_next_locked_one(int[] owned, int unlocking, int before, int shown, int next)
    {
        // Ownership is stored under the template's name, so the catalogue id has to be translated
        // first.
        foreach (int id in owned)
            PlayerData.Instance.SetPurchasedSkins(_catalogue.Skins[id].Template.Name);
        Progress.UnlockingSkin = unlocking;
        Progress.UnlockingSkinProgress = before;
        _level.Play(new MainSceneData());
        _level.Root.Fire(Triggers.BossDied);

        var content = Result.GetContent<ResultWindowContent>()!;
        // A saved index past the three sets, such as 9, counts as set 0 with its target of 3. With
        // no set left, the fallback target applies.
        int target = unlocking == EndGame.NoSkinLeft ? EndGame.FallbackLevelsToUnlock : _catalogue.unlockSetsData[unlocking < 3 ? unlocking : 0].LevelsToUnlock;
        Assert.Equal((shown, target), (content.CurrentProgress, content.TargetProgress));
        Assert.Equal(next, Progress.UnlockingSkin);
        // On reaching the target the saved progress restarts at 0, although the window still shows
        // the full count.
        Assert.Equal(shown >= target ? 0 : shown, Progress.UnlockingSkinProgress);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hat_picked_up_is_offered_before_the_result_on_a_win_and_a_loss(bool win)
    {
        var hat = _catalogue.Skins[1];
        _level.Play(new MainSceneData());
        _level.Root.PickedUpHat = hat;
        if (win)
            _level.Root.Fire(Triggers.BossDied);
        else
            Lose();

        var hatWindow = _level.End.hatKeepWindow!;
        Assert.Equal((true, false), (hatWindow.IsShown, Result.IsShown));
        // The next hat on offer has already moved to 1 while the window is open. The check after
        // the decline finds it still 1, so the answer does not change it.
        Assert.Equal(1, Progress.CurrentPickableHat);
        hatWindow.OnSkipClick();
        // The result only follows once the hat window has closed, which takes some frames.
        _level.T.Host.RunFrames(30);
        Assert.Equal((false, true), (hatWindow.IsShown, Result.IsShown));
        Assert.Equal(("", false, 1), (Progress.CurrentHat, SkinsPopup.IsSkinPurchased(hat), Progress.CurrentPickableHat));
    }

    [Fact]
    public void A_kept_hat_is_owned_worn_and_counts_as_a_rewarded_ad()
    {
        var hat = _catalogue.Skins[1];
        _level.Play(new MainSceneData());
        _level.Root.PickedUpHat = hat;
        _level.Root.Fire(Triggers.BossDied);
        var hatWindow = _level.End.hatKeepWindow!;

        // Without a ready ad the keep button must not close the window, or the hat would be lost
        // without an answer.
        _level.Ads.RewardReady = false;
        hatWindow.OnKeepClick();
        Assert.True(hatWindow.IsShown);
        _level.Ads.RewardReady = true;
        hatWindow.OnKeepClick();
        _level.Ads.Reward();

        Assert.Equal((hat.Template.Name, true, true), (Progress.CurrentHat, SkinsPopup.IsSkinPurchased(hat), _level.Root.WasRocketActivate));
        _level.T.Host.RunFrames(30);
        Assert.True(Result.IsShown);
    }

    public void Dispose() => _level.Dispose();
}
