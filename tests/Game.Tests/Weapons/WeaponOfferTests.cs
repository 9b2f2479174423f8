/*
 * Puts a weapon stand in front of the running character and follows the offer it opens, from the
 * frozen level to the resumed one. The nested Offer fixture starts the fight, installs scripted
 * ads and places the stand; tests then call RunUntilOpen before they touch the window. Answers go
 * through WindowDriver for the buttons and through the scripted ads for the outcome of the
 * advertisement. While the offer is open the time scale is zero, so waits there depend on frames
 * and unscaled time, not on game time.
 */
using System.Numerics;
using BossToss.Engine;
using BossToss.Game.Content.Weapons;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Tests.Windows;
using BossToss.Game.Weapons;

namespace BossToss.Game.Tests.Weapons;

/// <summary>A weapon stand run into in the shipped first level, and its offer answered every way.</summary>
public sealed class WeaponOfferTests
{
    /// <summary>
    /// Reward and Dismiss both press the take button and differ only in how the advertisement ends;
    /// Decline presses cancel and requests no advertisement.
    /// </summary>
    public enum Answer
    {
        Reward,
        Decline,
        Dismiss,
    }

    /// <summary>
    /// The Fight property is initialised before the constructor body runs, so the level is already
    /// started when the ads are installed and the player's position is read.
    /// </summary>
    private sealed class Offer : IDisposable
    {
        public Offer(RwKillerType type = RwKillerType.RocketGun)
        {
            Ads = ScriptedWindowAds.Install(Fight.World);
            var template = Fight.World.Templates.Get(WeaponTemplates.PickupName(type));
            var player = Fight.Player.Transform;
            // Only 0.6 ahead of the character, so that it runs into the stand within the 20 frames
            // RunUntilOpen allows.
            Stand = Fight.World.Instantiate(template, player.Position + player.Forward * 0.6f, Quaternion.Identity).GetComponent<RWKillerPickUp>()!;
        }

        public WeaponFight Fight { get; } = new();

        public ScriptedWindowAds Ads { get; }

        public RWKillerPickUp Stand { get; }

        public RocketPopup Window => Fight.Level.Root.RocketScreen!;

        public HeadlessHost Host => Fight.Level.T.Host;

        public void RunUntilOpen() => Assert.True(Host.RunUntil(() => Window.IsShown, 20), "the stand did not open the offer");

        public void Dispose() => Fight.Dispose();
    }

    [Theory]
    [InlineData(Answer.Reward)]
    [InlineData(Answer.Decline)]
    [InlineData(Answer.Dismiss)]
    public void The_stand_freezes_the_level_until_the_offer_closes_whatever_the_answer(Answer answer)
    {
        using var offer = new Offer();
        var root = offer.Fight.Level.Root;
        int health = offer.Fight.Boss.Health;
        offer.RunUntilOpen();
        Assert.Equal(0f, offer.Fight.World.Time.TimeScale);
        Assert.False(root.UI!.ActiveSelf);
        Assert.True(root.RocketRenderer!.ActiveSelf);

        if (answer == Answer.Decline)
        {
            WindowDriver.Press(offer.Host, offer.Window, cancel: true);
        }
        else
        {
            WindowDriver.Press(offer.Host, offer.Window);
            Assert.Equal(["reward rocket"], offer.Ads.Requests);
            // Pressing take only requests the advertisement; the window stays until the
            // advertisement is rewarded or dismissed.
            Assert.True(offer.Window.IsShown);
            if (answer == Answer.Reward)
                offer.Ads.Reward();
            else
                offer.Ads.Dismiss();
        }
        offer.Host.RunFrames(30);

        Assert.False(offer.Window.IsShown);
        Assert.Equal(1f, offer.Fight.World.Time.TimeScale);
        Assert.True(root.UI.ActiveSelf);
        Assert.False(root.RocketRenderer.ActiveSelf);
        // A dismissed advertisement must end like a decline: no weapon, the stand still there and
        // the character running. Only the reward uses up the stand.
        Assert.Equal(answer == Answer.Reward, root.WasRocketActivate);
        Assert.Equal(answer == Answer.Reward, !offer.Stand.IsAlive());
        Assert.Equal(answer == Answer.Reward ? Player.States.Rocket : Player.States.Run, offer.Fight.Player.currentState);
        // This holds for the reward as well, since no hit lands within the 30 frames run after the
        // answer.
        Assert.Equal(health, offer.Fight.Boss.Health);
    }

    [Theory]
    [InlineData(RwKillerType.RocketGun, "ROCKET GUN!")]
    [InlineData(RwKillerType.MiniGun, "MINIGUN!")]
    [InlineData(RwKillerType.Airstrike, "AIRSTRIKE!")]
    public void The_offer_names_and_shows_the_weapon_of_its_stand(RwKillerType type, string title)
    {
        using var offer = new Offer(type);
        offer.RunUntilOpen();
        offer.Host.RunFrames(5);

        var layers = offer.Window.title;
        // Assert.All passes on an empty collection, so the labels must first be shown to exist.
        Assert.NotEmpty(layers);
        Assert.All(layers, label => Assert.Equal(title, label.Text));
        // Single also demands that exactly one preview is registered for the weapon type.
        Assert.Equal(WeaponTemplates.DisplayName(type), offer.Window.renderer!.renderers.Single(r => r.Type == type).Renderer.Name);
        Assert.True(offer.Window.renderer.Shown!.ActiveInHierarchy);
    }

    [Fact]
    public void The_take_button_comes_after_half_a_second_and_the_decline_after_one_second_of_real_time_while_the_game_is_frozen()
    {
        using var offer = new Offer();
        offer.RunUntilOpen();
        var animation = Assert.IsType<RocketScreenAnimation>(offer.Window._animation);
        double opened = offer.Fight.World.Time.UnscaledTimeSinceStart;
        double gameTime = offer.Fight.World.Time.FixedTimeSinceStart;
        // NaN marks a button not seen yet, so only its first active frame is recorded; one that
        // never appears stays NaN and fails the range check.
        double takeAt = double.NaN, declineAt = double.NaN;
        for (int i = 0; i < 100; i++)
        {
            offer.Host.RunFrame();
            double now = offer.Fight.World.Time.UnscaledTimeSinceStart - opened;
            if (double.IsNaN(takeAt) && animation.button!.ActiveSelf)
                takeAt = now;
            if (double.IsNaN(declineAt) && animation.noThanks!.ActiveSelf)
                declineAt = now;
        }
        // Times are read once per frame, so the ranges leave a few frames of room around 0.5 and 1
        // second.
        Assert.InRange(takeAt, 0.48, 0.56);
        Assert.InRange(declineAt, 0.98, 1.06);
        // Fixed time must not have moved at all, which proves the buttons were timed by the
        // unscaled clock.
        Assert.Equal(gameTime, offer.Fight.World.Time.FixedTimeSinceStart);
    }

    [Fact]
    public void With_no_ad_ready_the_take_does_nothing_and_the_decline_resumes_the_level_untouched()
    {
        using var offer = new Offer();
        offer.Ads.RewardReady = false;
        int health = offer.Fight.Boss.Health;
        offer.RunUntilOpen();
        // About 0.8 seconds: past the half second of the take button, short of the full second of
        // the decline.
        offer.Host.RunFrames(40);
        // Calls the take handler directly, so the request is refused by the window's own handling
        // and not by a button that cannot be pressed.
        offer.Window.TakeItem();
        offer.Host.RunFrames(5);
        Assert.True(offer.Window.IsShown);
        Assert.Equal(0f, offer.Fight.World.Time.TimeScale);

        WindowDriver.Press(offer.Host, offer.Window, cancel: true);
        offer.Host.RunFrames(30);
        Assert.Equal((false, 1f, false, health), (offer.Window.IsShown, offer.Fight.World.Time.TimeScale, offer.Fight.Level.Root.WasRocketActivate, offer.Fight.Boss.Health));
        Assert.True(offer.Host.RunUntil(() => offer.Stand.IsReady, 100), "the declined stand did not come back");
    }

    [Fact]
    public void A_declined_stand_touched_again_opens_the_offer_again_with_its_preview_shown_again()
    {
        using var offer = new Offer(RwKillerType.MiniGun);
        offer.RunUntilOpen();
        var first = offer.Window.renderer!.Shown;
        Assert.NotNull(first);
        WindowDriver.Press(offer.Host, offer.Window, cancel: true);
        Assert.True(offer.Host.RunUntil(() => offer.Stand.IsReady, 100), "the declined stand did not come back");
        // The character steps off the stand and back onto it.
        var at = offer.Stand.Transform.Position;
        // Six units away ends the contact, and the three frames let that register, so that moving
        // the stand back counts as a new touch.
        offer.Stand.Transform.Position = at + new Vector3(0f, 0f, 6f);
        offer.Host.RunFrames(3);
        offer.Stand.Transform.Position = at;
        Assert.True(offer.Host.RunUntil(() => offer.Window.IsShown, 20), "the stand did not open the offer again");
        // The stand's preview was copied with the level and is shown again, not copied anew.
        var second = offer.Window.renderer.Shown;
        Assert.Same(first, second);
        Assert.True(second!.IsAlive() && second.ActiveInHierarchy);
        // A second copy of the preview would show up here as another child, even if Shown still
        // returned the first.
        Assert.Equal(1, offer.Window.renderer.container!.ChildCount);
    }

    [Fact]
    public void A_level_won_with_a_rewarded_weapon_ends_without_the_after_result_interstitial()
    {
        using var offer = new Offer(RwKillerType.MiniGun);
        // An interstitial is made available, so its absence from the requests cannot be blamed on
        // having none to show.
        offer.Ads.InterstitialReady = true;
        offer.RunUntilOpen();
        WindowDriver.Press(offer.Host, offer.Window);
        offer.Ads.Reward();
        var root = offer.Fight.Level.Root;
        Assert.True(offer.Host.RunUntil(() => root.CurrentState == States.EndGame, 600), "the weapon did not end the level");
        WindowDriver.Press(offer.Host, root.endGameState!.resultWindow!);
        offer.Host.RunFrames(20);
        // The list covers the whole run, so the reward must be the only advertisement requested,
        // even after the result window is pressed.
        Assert.Equal(["reward rocket"], offer.Ads.Requests);
    }
}
