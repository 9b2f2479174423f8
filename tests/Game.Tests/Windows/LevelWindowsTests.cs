/*
 * Drives the revive, result and skin unlock windows and the coin counter inside a FakeLevel,
 * either through level triggers or by showing a window directly with chosen content. Button
 * handlers are called as a click would call them, the test answers the ad requests, and the host
 * is stepped frame by frame to let animations and delays pass. The frame counts follow from 50
 * frames to a second, so 25 frames are half a second. Balances change at once while their texts
 * follow later, so the tests check the saved coins, the counter's score and the shown text
 * separately.
 */
using BossToss.Game.Level.FlowStates;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Level;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Windows;

/// <summary>The revive window, the result window with the coin counter, and the skin unlock window, in the level.</summary>
public sealed class LevelWindowsTests : IDisposable
{
    private readonly FakeLevel _level = new();

    private RevivePopup Revive => _level.Revive;

    private ResultWindow Result => _level.Result;

    private ScoreCounter Counter => ScoreCounter.Instance;

    [Fact]
    public void The_revive_countdown_reads_5_to_1_then_hides_the_button_and_cancels_half_a_second_later()
    {
        _level.Play(new MainSceneData());
        _level.Root.Fire(Triggers.PlayerDied);
        var texts = new List<string> { Revive.secondsCounter!.Text };
        // Counts the frames until the button goes: five seconds at 50 frames each are 250, and the
        // check allows one frame either way.
        int frames = 0;
        while (Revive.Button!.ActiveSelf)
        {
            _level.T.Host.RunFrame();
            frames++;
            // A text is added only when it differs from the last one, so the list holds the
            // sequence of readings and not one entry per frame.
            if (texts[^1] != Revive.secondsCounter.Text)
                texts.Add(Revive.secondsCounter.Text);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], texts);
        Assert.InRange(frames, 249, 251);
        Assert.Equal(States.ReviveScreen, _level.Root.CurrentState);
        // The half second after the button goes is 25 frames. After 24 the window must still be
        // waiting, and after 26 it must have cancelled.
        _level.T.Host.RunFrames(24);
        Assert.Equal(States.ReviveScreen, _level.Root.CurrentState);
        _level.T.Host.RunFrames(2);
        Assert.Equal(States.EndGame, _level.Root.CurrentState);
    }

    /// <summary>
    /// NotReady is set up before the click and leaves no ad to answer. The other three are answers
    /// to an ad already requested, so the switch below has no case for NotReady.
    /// </summary>
    public enum AdOutcome
    {
        NotReady,
        Rewarded,
        Dismissed,
        FailedToShow,
    }

    [Theory]
    [InlineData(AdOutcome.Rewarded, States.Game)]
    [InlineData(AdOutcome.Dismissed, States.EndGame)]
    [InlineData(AdOutcome.NotReady, States.EndGame)] // nobody would answer the level flow otherwise
    [InlineData(AdOutcome.FailedToShow, States.EndGame)]
    public void The_revive_ad_revives_only_when_watched_and_the_window_always_answers(AdOutcome outcome, States next)
    {
        _level.Play(new MainSceneData());
        _level.Root.Fire(Triggers.PlayerDied);
        _level.Ads.RewardReady = outcome != AdOutcome.NotReady;
        Revive.OnReviveClick();
        switch (outcome)
        {
            case AdOutcome.Rewarded: _level.Ads.Reward(); break;
            case AdOutcome.Dismissed: _level.Ads.Dismiss(); break;
            case AdOutcome.FailedToShow: _level.Ads.Fail(); break;
        }
        Assert.Equal(next, _level.Root.CurrentState);
        // The flag follows the ad having been started, not watched: it is set for a dismissed and
        // a failed ad as well.
        Assert.Equal(outcome != AdOutcome.NotReady, _level.Root.WasRocketActivate);
        // The countdown stopped with the press: no second answer comes.
        _level.T.Host.RunFrames(300);
        // The 300 frames are six seconds, longer than the whole countdown and its closing half
        // second, so a timer left running would have shown itself.
        Assert.Equal(next, _level.Root.CurrentState);
        Assert.Equal(["reward revive"], _level.Ads.Requests);
    }

    [Fact]
    public void A_win_saves_the_coins_at_once_counts_them_up_and_flies_them_into_the_counter()
    {
        PlayerData.Instance.Coins = 120;
        _level.Play(new MainSceneData());
        Assert.Equal("120", Counter.ShownText);
        _level.Root.Fire(Triggers.BossDied);

        // The 40 coins are in the saved balance before a single frame has run, so leaving during
        // the animation cannot lose them. The label still reads +0 and the counter is hidden.
        Assert.Equal(160, PlayerData.Instance.Coins);
        Assert.Equal(("+0", false), (Result.scoreLabel!.Text, Counter.SceneObject.ActiveSelf));
        var shown = new List<string>();
        var counted = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            _level.T.Host.RunFrame();
            if (counted.Count == 0 || counted[^1] != Result.scoreLabel.Text)
                counted.Add(Result.scoreLabel.Text);
            // The counter is sampled only while visible. It goes from 120 to 160 in one step when
            // the coins arrive, unlike the score label, which must pass through more than five
            // readings.
            if (Counter.SceneObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != Counter.ShownText))
                shown.Add(Counter.ShownText);
        }
        Assert.Equal("+40", counted[^1]);
        Assert.True(counted.Count > 5, $"the score jumped: {string.Join(' ', counted)}");
        Assert.Equal(["120", "160"], shown);
        Assert.Equal(160, Counter.Score);
        // Drawn over the window while the coins fly in.
        Assert.Equal(Counter.Transform.Parent!.Children.Count - 1, Counter.Transform.SiblingIndex);
    }

    /// <summary>
    /// The percentage is rounded up: 1 of 3 is 33.3 and reads 34%, 2 of 3 is 66.7 and reads 67%. At
    /// 3 of 3 next is blocked, because the unlock window takes over from there.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "34%", true)]
    [InlineData(2, 3, "67%", true)]
    [InlineData(3, 3, "100%", false)]
    public void The_skin_bar_slides_to_its_ceiling_percentage_and_a_full_bar_hides_next(int current, int target, string label, bool next)
    {
        var skin = Content.Players.SkinCatalogue.Build(_level.T.World).Skins[2];
        _level.Play(new MainSceneData());
        // Shown directly, without ending the level, so that progress and target can be chosen
        // freely.
        Result.Show(new ResultWindowContent { IsWin = true, Score = 5, CurrentProgress = current, TargetProgress = target, UnlockSkin = skin, NextCallback = () => { } });
        _level.T.Host.RunFrames(45);
        Assert.Equal(label, Result.skinProgressLabel!.Text);
        Assert.Equal(next, Result.nextButtonGroup!.Interactable);
        float width = Result.skinProgress!.Size.X;
        // The fill is moved left by the missing share of its width: at 1 of 3 it stands two thirds
        // of a width to the left, at 3 of 3 at zero. The comparison is to one decimal place.
        Assert.Equal(-width * (1f - Math.Min(1f, current / (float)target)), Result.skinProgress.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void A_full_bar_hands_over_to_the_skin_unlock_window_and_closing_it_leads_on()
    {
        var skin = Content.Players.SkinCatalogue.Build(_level.T.World).Skins[2];
        _level.Play(new MainSceneData());
        int next = 0;
        Result.Show(new ResultWindowContent { IsWin = true, Score = 5, CurrentProgress = 3, TargetProgress = 3, UnlockSkin = skin, NextCallback = () => next++ });
        var unlock = Result.skinUnlockWindow!;
        // Nothing is clicked here: the full bar opens the unlock window by itself, and the result
        // window has to close behind it.
        Assert.True(_level.T.Host.RunUntil(() => unlock.IsShown, 200));
        Assert.True(_level.T.Host.RunUntil(() => !Result.IsShown, 20), "the result window stayed under the unlock window");
        _level.Ads.RewardReady = false;
        unlock.OnKeepClick();
        // No ad: both ways out come back.
        Assert.Equal((true, true), (unlock.buyButton!.ActiveSelf, unlock.noThanksButton!.ActiveSelf));
        // Declining the skin does not call the next callback straight away. The flow first asks
        // for the interstitial that goes with leaving the result, hence the order of the two
        // requests.
        unlock.OnSkipClick();
        Assert.True(_level.T.Host.RunUntil(() => next == 1, 100));
        Assert.Equal(["reward skin_ingame_unlock", "interstitial after_result"], _level.Ads.Requests);
        Assert.False(SkinsPopup.IsSkinPurchased(skin));
    }

    [Fact]
    public void A_kept_skin_celebrates_and_is_handed_over_a_second_and_a_half_after_the_reward()
    {
        var skin = Content.Players.SkinCatalogue.Build(_level.T.World).Skins[2];
        _level.Play(new MainSceneData());
        var unlock = Result.skinUnlockWindow!;
        int kept = 0;
        unlock.Show(new SkinUnlockWindowContent { Skin = skin, KeepCallback = () => kept++ });
        var renderer = (SkinRenderer)unlock.renderer!;
        Assert.True(renderer.IsRotating);
        // Kept at once, before the decline has appeared; the ad outlasts the decline's delay, and
        // the decline must not come back to lose the skin with a tap during the celebration.
        unlock.OnKeepClick();
        // These two seconds pass with the ad still unanswered, past the moment the decline would
        // normally appear.
        _level.T.Host.RunFrames(100);
        Assert.Equal((false, false), (unlock.buyButton!.ActiveSelf, unlock.noThanksButton!.ActiveSelf));
        _level.Ads.Reward();
        Assert.Equal((false, true), (renderer.IsRotating, unlock.confetti[0].ActiveSelf));
        Assert.Equal(SkinUnlockWindow.WinDance, renderer.skin!.GetComponent<Engine.Animation.AnimationController>()!.CurrentState.Name);
        // A second and a half is 75 frames. After 74 the callback must not have run and the window
        // must still be up; two frames more and it must have run once.
        _level.T.Host.RunFrames(74);
        Assert.Equal((0, true, false), (kept, unlock.IsShown, unlock.noThanksButton.ActiveSelf));
        _level.T.Host.RunFrames(2);
        Assert.Equal(1, kept);
        Assert.True(_level.T.Host.RunUntil(() => !unlock.IsShown, 30));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Leaving_the_result_shows_an_interstitial_unless_a_rewarded_ad_was_taken(bool rewardedTaken, bool interstitial)
    {
        _level.Ads.InterstitialReady = true;
        _level.Play(new MainSceneData());
        // Set before the level ends, as a weapon's or a revive's rewarded ad would have left it.
        // The result window reads it when the player leaves.
        _level.Root.WasRocketActivate = rewardedTaken;
        _level.Root.Fire(Triggers.BossDied);
        // The returned value is dropped because the click can only finish after the test itself
        // has closed the ad and run a frame.
        _ = Result.OnClick();
        Assert.Equal(interstitial ? ["interstitial after_result"] : [], _level.Ads.Requests);
        // With an interstitial the level waits in EndGame until the ad closes. Without one it has
        // already moved on when the click returns.
        Assert.Equal(interstitial ? States.EndGame : States.RestartState, _level.Root.CurrentState);
        if (!interstitial)
            return;
        // A second press while the ad is up asks for nothing more.
        _ = Result.OnClick();
        _level.Ads.CloseInterstitial();
        _level.T.Host.RunFrame();
        Assert.Equal(States.RestartState, _level.Root.CurrentState);
        Assert.Single(_level.Ads.Requests);
    }

    [Fact]
    public void Gains_in_quick_succession_fly_apart_and_the_counter_ends_on_their_sum()
    {
        _level.Play(new MainSceneData());
        Counter.SetScore(10);
        Counter.AddScore(5, System.Numerics.Vector3.Zero, true);
        Counter.AddScore(7, System.Numerics.Vector3.Zero, true);
        var starts = new List<int>();
        var labels = new List<Engine.UI.UiLabel>();
        // Starts at 1 because the first gain takes off inside AddScore, before any frame. Only a
        // later take-off then counts as a rise.
        int flying = 1;
        for (int frame = 1; frame <= 100; frame++)
        {
            _level.T.Host.RunFrame();
            labels.Clear();
            // The flying labels are found by object name from the root of the counter's hierarchy.
            // The list is reused, so it has to be cleared before each search.
            Counter.Transform.Root.SceneObject.GetComponentsInChildren(labels);
            int now = labels.Count(l => l.SceneObject.Name == "Coins Gained");
            if (now > flying)
                starts.Add(frame);
            // Following the count down as well as up keeps a take-off visible after an earlier
            // label has landed.
            flying = now;
        }
        // Both gains are added to the starting 10: 10 + 5 + 7 = 22, in the score and in the text.
        Assert.Equal((22, "22"), (Counter.Score, Counter.ShownText));
        Assert.Single(starts); // the first flew at once, inside the call
        Assert.InRange(starts[0], 12, 13); // 0.25 s later
    }

    [Fact]
    public void A_coin_picked_up_in_the_level_flies_into_the_counter()
    {
        PlayerData.Instance.Coins = 7;
        _level.Play(new MainSceneData());
        var coin = _level.T.World.CreateObject("Coin").AddComponent<BossToss.Game.Props.Coin>();
        coin.Transform.Position = new System.Numerics.Vector3(1f, 0.5f, 3f);
        _level.T.Host.RunFrame();
        int reward = BossToss.Game.Props.Coin.Settings.Reward;

        coin.PickUp();
        // The pick-up raises the saved coins and the counter's score at once. The text keeps the
        // old 7 until the coin has flown in.
        Assert.Equal((7 + reward, 7 + reward, "7"), (PlayerData.Instance.Coins, Counter.Score, Counter.ShownText));
        _level.T.Host.RunFrames(60);
        Assert.Equal((7 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Counter.ShownText);
    }

    [Fact]
    public void The_counter_shows_each_arrival_s_balance_past_those_it_wrote_ahead()
    {
        _level.Play(new MainSceneData());
        Counter.SetScore(3);
        // Runs three gains beyond the number of texts prepared ahead, so both the prepared texts
        // and those after them are checked. The amounts cycle through 1, 2 and 3, and 40 frames
        // let one gain land before the next.
        for (int i = 0; i < ScoreCounter.BalanceTextsAhead + 3; i++)
        {
            Counter.AddScore(i % 3 + 1, System.Numerics.Vector3.Zero, true);
            _level.T.Host.RunFrames(40);
            Assert.Equal(Counter.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), Counter.ShownText);
        }
        // Setting the score breaks the running sequence of balances. The next gain must count from
        // the new value, 20 + 2 = 22, and not show a text prepared for the old one.
        Counter.SetScore(20);
        Assert.Equal("20", Counter.ShownText);
        Counter.AddScore(2, System.Numerics.Vector3.Zero, true);
        _level.T.Host.RunFrames(40);
        Assert.Equal("22", Counter.ShownText);
    }

    /// <summary>
    /// An overlay that does nothing but report whether it is open, which is what decides if the
    /// windows below get the keys.
    /// </summary>
    private sealed class OpenOverlay : Engine.Services.Overlays.IServiceOverlay
    {
        public bool IsOpen { get; set; } = true;
    }

    [Theory]
    [InlineData(Key.Escape, false, States.EndGame)]
    [InlineData(Key.Enter, false, States.Game)] // revive, for a watched ad
    [InlineData(Key.Escape, true, States.ReviveScreen)] // an ad over the window takes the keys
    public void Keys_press_the_frontmost_windows_main_button_or_its_decline(Key key, bool overlay, States expected)
    {
        _level.Play(new MainSceneData());
        _level.Root.Fire(Triggers.PlayerDied);
        // Added in the rows without a cover too, only closed, so the rows differ in IsOpen and not
        // in whether an overlay is registered.
        var cover = new OpenOverlay { IsOpen = overlay };
        Engine.Services.Overlays.ServiceOverlays.Of(_level.T.World).Add(cover);
        // The decline appears a second after the window.
        _level.T.Host.RunFrames(60);
        _level.T.World.Input.TapKey(key);
        _level.T.Host.RunFrame();
        // Enter asks for a rewarded ad and leaves it pending. Rewarding it is what takes the level
        // back to Game; Escape declines without an ad.
        if (_level.Ads.IsPending)
            _level.Ads.Reward();
        Assert.Equal(expected, _level.Root.CurrentState);
    }

    public void Dispose() => _level.Dispose();
}
