/*
 * Checks that pausing and a freeze of the level can overlap without either undoing the other's
 * hold on time. A test starts a FrozenLevel, brings it to a tutorial, a weapon offer or an ad,
 * pauses with Escape or a loss of focus, and compares the time scale before and after the resume.
 * A scale of 0 can come from the pause, from the freeze or from both, so it is read together with
 * the pause flag and the state of the level or window. Most tests end by letting the freeze finish
 * in its own way, with the scale back at 1 and no errors logged.
 */
using BossToss.Game.Level;
using BossToss.Game.Players;

namespace BossToss.Game.Tests.Windows;

/// <summary>
/// The pause inside each of the level's real freezes: the first level's tutorial, a weapon's
/// offer and a rewarded advertisement on the simulated network. The pause gives back the time it
/// found, and the freeze's own flow still ends as it would without a pause.
/// </summary>
public sealed class PauseInFreezeTests
{
    public enum PauseBy
    {
        Escape,
        FocusLoss,
    }

    /// <summary>
    /// Pauses in the given way and checks the result. LoseFocus also gives the focus back, so on
    /// that path the check proves that the pause stays up afterwards.
    /// </summary>
    private static void PauseThere(FrozenLevel level, PauseBy by)
    {
        if (by == PauseBy.Escape)
            level.Press(Key.Escape);
        else
            level.LoseFocus();
        Assert.Equal((true, 0f), (level.Pause.IsPaused, level.TimeScale));
    }

    [Theory]
    [InlineData(PauseBy.Escape, false)]
    [InlineData(PauseBy.Escape, true)]
    [InlineData(PauseBy.FocusLoss, true)]
    public void The_tutorial_stays_frozen_through_a_pause_and_only_a_swipe_after_the_resume_ends_it(PauseBy by, bool swipeUnderThePause)
    {
        using var level = new FrozenLevel(tutorialDone: false);
        level.RunIntoTutorial();
        Assert.Equal(0f, level.TimeScale);

        PauseThere(level, by);
        if (swipeUnderThePause)
        {
            // The pause covers the game: its controls do not reach the character.
            level.Press(Key.Space);
            Assert.Equal((States.Tutorial, true, 0f), (level.Root.CurrentState, level.Pause.IsPaused, level.TimeScale));
        }
        level.Host.RunFrames(20);
        level.Resume();
        // The resume gives back the scale the pause found, which is 0 here. Setting it to 1 would
        // let the level run on behind the tutorial.
        Assert.Equal((States.Tutorial, false, 0f), (level.Root.CurrentState, level.Pause.IsPaused, level.TimeScale));
        level.Host.RunFrames(20);
        Assert.Equal(States.Tutorial, level.Root.CurrentState);

        level.Press(Key.Space);
        Assert.Equal((States.Game, 1f), (level.Root.CurrentState, level.TimeScale));
        // The constructor wrote no value for this key, so the 1 was saved by finishing the
        // tutorial.
        Assert.Equal(1, level.T.Preferences.GetInt(Tutorial.KEY));
        level.AssertNoErrors();
    }

    public enum Freeze
    {
        Tutorial,
        Offer,
    }

    /// <summary>Frames run until the freeze is on, from a level just started.</summary>
    private static int FramesUntil(FrozenLevel level, Freeze freeze, Action? eachFrame = null)
    {
        // The tutorial comes by itself from the boss's first attack, but an offer needs a stand
        // the character can run into.
        if (freeze == Freeze.Offer)
            level.PlaceStand();
        for (int frames = 1; frames < 3000; frames++)
        {
            // Called before the frame runs, so a key tapped here is read in that same frame. The
            // count returned starts at 1 and includes the frame in which the freeze came on.
            eachFrame?.Invoke();
            level.Host.RunFrame();
            if (freeze == Freeze.Tutorial ? level.Root.CurrentState == States.Tutorial : level.Offer.IsShown)
                return frames;
        }
        throw new Xunit.Sdk.XunitException($"the {freeze} never came");
    }

    [Theory]
    [InlineData(Freeze.Tutorial)]
    [InlineData(Freeze.Offer)]
    public void A_freeze_that_starts_in_the_frame_the_pause_opens_is_still_on_after_the_resume(Freeze freeze)
    {
        // The same game twice: the first finds the frame the freeze starts in, the second pauses in it.
        int frames;
        // The first level is disposed before the second is built, because both reach the game
        // through the static GameRoot.Instance.
        using (var first = new FrozenLevel(tutorialDone: freeze != Freeze.Tutorial))
            frames = FramesUntil(first, freeze);
        using var level = new FrozenLevel(tutorialDone: freeze != Freeze.Tutorial);
        int run = 0;
        // If the first run froze in frame 40, the 40th callback taps Escape and the 40th frame
        // takes both the key and the freeze. This relies on the two runs being identical, and the
        // equal counts confirm it.
        Assert.Equal(frames, FramesUntil(level, freeze, () =>
        {
            if (++run == frames)
                level.World.Input.TapKey(Key.Escape);
        }));
        Assert.Equal((true, 0f), (level.Pause.IsPaused, level.TimeScale));

        // The pause is over the freeze's own window: Escape resumes, and leaves the freeze on.
        level.Host.RunFrames(10);
        level.Press(Key.Escape);
        // The pause is gone but time stands still: the 0 now belongs to the freeze alone.
        Assert.Equal((false, 0f), (level.Pause.IsPaused, level.TimeScale));
        level.Host.RunFrames(10);
        Assert.Equal(0f, level.TimeScale);
        if (freeze == Freeze.Tutorial)
        {
            Assert.Equal(States.Tutorial, level.Root.CurrentState);
            level.Press(Key.Space);
            Assert.Equal(States.Game, level.Root.CurrentState);
        }
        else
        {
            Assert.True(level.Offer.IsShown);
            // The offer is ended by its decline, as the tutorial is by its swipe. After either,
            // the scale must be 1 again.
            WindowDriver.Press(level.Host, level.Offer, cancel: true);
            level.Host.RunFrames(30);
        }
        Assert.Equal(1f, level.TimeScale);
        level.AssertNoErrors();
    }

    [Fact]
    public void A_weapon_offer_paused_and_resumed_stays_frozen_and_its_decline_lets_the_level_run()
    {
        using var level = new FrozenLevel(tutorialDone: true);
        var stand = level.OpenOffer();
        Assert.Equal(0f, level.TimeScale);

        PauseThere(level, PauseBy.FocusLoss);
        level.Host.RunFrames(20);
        level.Resume();
        Assert.Equal((true, false, 0f), (level.Offer.IsShown, level.Pause.IsPaused, level.TimeScale));

        WindowDriver.Press(level.Host, level.Offer, cancel: true);
        level.Host.RunFrames(30);
        // A declined offer starts no ad, so the rewarded flag stays off and the level's closing
        // interstitial is not held back by it.
        Assert.Equal((false, 1f, false), (level.Offer.IsShown, level.TimeScale, level.Root.WasRocketActivate));
        // The stand is not used up by the decline. It becomes ready again after a while, so the
        // offer can be made once more.
        Assert.True(level.Host.RunUntil(() => stand.IsReady, 200), "the declined stand did not come back");
        level.AssertNoErrors();
    }

    [Fact]
    public void A_weapon_offer_whose_ad_ends_under_the_pause_hands_over_the_weapon_and_the_resume_lets_the_level_run()
    {
        using var level = new FrozenLevel(tutorialDone: true);
        var stand = level.OpenOffer(RwKillerType.MiniGun);
        level.TakeOffer();

        // The window loses the focus while the ad plays: the pause comes up under the ad.
        level.LoseFocus();
        // The simulated rewarded ad lasts two seconds and losing the focus takes only four frames,
        // so the ad is still open when the pause comes up.
        Assert.Equal((true, true, 0f), (level.Network.IsOpen, level.Pause.IsPaused, level.TimeScale));
        // The ad must run to its end while the time scale is 0, so its length cannot be measured
        // in scaled time.
        Assert.True(level.Host.RunUntil(() => !level.Network.IsOpen, 200), "the ad never ended");
        level.Host.RunFrames(30);
        // The offer has closed, and with it its freeze; the pause still holds the game.
        Assert.Equal((false, true, 0f), (level.Offer.IsShown, level.Pause.IsPaused, level.TimeScale));
        Assert.True(level.Root.WasRocketActivate);
        // Taking the weapon uses the stand up, unlike the decline, after which it comes back.
        Assert.False(stand.IsAlive());

        level.Resume();
        Assert.Equal((false, 1f), (level.Pause.IsPaused, level.TimeScale));
        // The reward was granted under the pause, but the character's change to the weapon is
        // awaited only now that time runs again.
        Assert.True(level.Host.RunUntil(() => level.Player.currentState == Player.States.Rocket, 100), $"the character never took the weapon; it is in {level.Player.currentState}");
        level.AssertNoErrors();
    }

    [Fact]
    public void Escape_during_the_offer_ad_skips_the_ad_instead_of_pausing_and_the_level_runs_on()
    {
        using var level = new FrozenLevel(tutorialDone: true);
        level.OpenOffer();
        level.TakeOffer();
        level.Host.RunFrames(10);

        // The ad is still playing and takes the key. Closed early, it gives no reward, so the
        // offer ends as a refusal and the flag stays off.
        level.Press(Key.Escape);
        level.Host.RunFrames(30);
        Assert.Equal((false, false, false), (level.Network.IsOpen, level.Pause.IsPaused, level.Offer.IsShown));
        Assert.Equal((1f, false), (level.TimeScale, level.Root.WasRocketActivate));
        level.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revive_ad_with_the_pause_coming_up_under_it_still_revives_and_the_resume_gives_back_running_time(bool resumeBeforeTheRevive)
    {
        using var level = new FrozenLevel(tutorialDone: true);
        Assert.True(level.Host.RunUntil(() => BossToss.Game.Advertising.Ads.Instance.IsRewardReady(), 300), "no rewarded ad ever loaded");
        // A hit for the whole of the character's health kills it at once, so the revive window
        // comes up through a real death instead of a fired trigger.
        level.Player.Hit(level.Player.Hp, level.Root.Boss!.Transform);
        Assert.True(level.Host.RunUntil(() => level.Root.RevivePopup!.IsShown, 50), "the revive window never showed");
        WindowDriver.Press(level.Host, level.Root.RevivePopup!);
        Assert.True(level.Host.RunUntil(() => level.Network.IsOpen, 20), "the revive ad never showed");
        // The revive ad does not freeze the level, unlike the weapon offer. The pause therefore
        // finds a scale of 1, and that is what the resume has to give back.
        Assert.Equal(1f, level.TimeScale);

        level.LoseFocus();
        Assert.Equal((true, 0f), (level.Pause.IsPaused, level.TimeScale));
        Assert.True(level.Host.RunUntil(() => !level.Network.IsOpen, 200), "the ad never ended");
        level.Host.RunFrames(5);
        // The two rows cover both orders: the resume before the level returns to play, or after
        // it. In the second, the revive has to complete while the pause still holds time at 0.
        if (resumeBeforeTheRevive)
            level.Resume();
        Assert.True(level.Host.RunUntil(() => level.Root.CurrentState == States.Game, 200), $"the level never came back to play; it is in {level.Root.CurrentState}");
        if (!resumeBeforeTheRevive)
        {
            Assert.Equal((true, 0f), (level.Pause.IsPaused, level.TimeScale));
            level.Resume();
        }
        Assert.Equal((false, 1f), (level.Pause.IsPaused, level.TimeScale));
        Assert.True(level.Player.Hp > 0);
        level.AssertNoErrors();
    }

    [Fact]
    public void An_interstitial_after_the_result_is_never_paused_under_and_the_level_goes_on_to_the_map()
    {
        // A level above 0 is opened from the map with ExitToMenuOnTheEnd set, so its end leads
        // back to the map, which the wait below looks for.
        using var level = new FrozenLevel(tutorialDone: true, level: 2);
        Assert.True(level.Host.RunUntil(() => BossToss.Game.Advertising.Ads.Instance.IsInterstitialReady(), 300), "no interstitial ever loaded");
        level.Root.Fire(Triggers.BossDied);
        WindowDriver.Press(level.Host, level.Root.endGameState!.resultWindow!);
        Assert.True(level.Host.RunUntil(() => level.Network.IsOpen, 100), "the interstitial never showed");

        // Both ways of pausing are tried under the same ad. Neither may open the pause or touch
        // the time scale, and Escape does not close this ad as it does the rewarded one.
        level.LoseFocus();
        level.Press(Key.Escape);
        Assert.Equal((true, false, 1f), (level.Network.IsOpen, level.Pause.IsPaused, level.TimeScale));
        Assert.True(level.Host.RunUntil(() => level.World.Scenes.ActiveScene.Name == SceneNames.Menu && !CrossScene.isLoadingNow, 600), "the level never went on to the map");
        Assert.Equal((false, 1f), (level.Pause.IsPaused, level.TimeScale));
        level.AssertNoErrors();
    }
}
