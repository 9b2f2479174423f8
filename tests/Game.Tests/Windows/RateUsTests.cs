/*
 * Exercises the rating window in a test world whose clock, link opener and analytics are doubles
 * kept in fields. The constructor registers them and the settings before it builds the window.
 * Each test then shows the window, clicks or closes it, and reads the effects from the stored
 * preferences, the offer checks on RateUs and what the doubles recorded.
 */
using BossToss.Engine.UI;
using BossToss.Game.Content.Windows;
using BossToss.Game.UI.Windows;

namespace BossToss.Game.Tests.Windows;

public sealed class RateUsTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly Clock _clock = new();
    private readonly RecordingLinkOpener _links = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly RateUs _window;

    private sealed class Clock : TimeProvider
    {
        /// <summary>
        /// Unix seconds, moved only by the tests, so a day passes without waiting.
        /// </summary>
        public long Seconds = 1_800_000_000;

        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Seconds);
    }

    public RateUsTests()
    {
        _t.World.Services.Set<TimeProvider>(_clock);
        _t.World.Services.Set<ILinkOpener>(_links);
        _t.World.Services.Set<IAnalyticsService>(_analytics);
        _t.Settings.Add(new MenuSettings { RateUsSettings = new RateUsSettings { ApproveStars = 4, AndroidStoreLink = "https://example.com/store" } });
        _window = RateUsLayout.Build(_t.World.CreateCanvas().Rect);
    }

    /// <summary>
    /// With 0 stars the click is skipped, so the window closes unrated.
    /// </summary>
    private void CloseWith(int stars)
    {
        _window.Show(null);
        if (stars > 0)
            _window.StarClick(stars);
        _window.Close();
    }

    [Fact]
    public void Closes_without_stars_keep_it_on_offer_a_day_apart_three_times_at_most()
    {
        Assert.True(RateUs.ShouldOffer(5));
        Assert.False(RateUs.ShouldOffer(4)); // below MinLevel
        for (int close = 1; close <= 3; close++)
        {
            CloseWith(0);
            // One second short of a day (86400 s) must still refuse; the added second below
            // completes it. After closes 1 and 2 the offer returns then, but after close 3 it
            // stays refused.
            _clock.Seconds += 86399;
            Assert.False(RateUs.CanShowAgain);
            _clock.Seconds += 1;
            Assert.Equal(close < 3, RateUs.CanShowAgain);
        }
        Assert.False(RateUs.WasShown);
        Assert.Equal(3, _t.Preferences.GetInt(RateUs.CountKey));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    [InlineData(7, true)] // as many as there are
    public void Rating_ends_the_offers_and_opens_the_store_from_the_approving_stars(int stars, bool store)
    {
        _window.Show(null);
        _window.StarClick(stars);
        _window.RateUsClick();

        // A click beyond the last star counts as the last one, so 7 is expected to be stored and
        // reported as RateUsLayout.Stars.
        int given = Math.Min(stars, RateUsLayout.Stars);
        _t.Host.RunFrames(20); // the dim fades out
        Assert.False(_window.IsShown);
        // ApproveStars is 4 in the constructor's settings: 2 stars open no link, 4 open the store.
        Assert.Equal(store ? ["https://example.com/store"] : [], _links.Opened);
        Assert.Equal((true, given), (RateUs.WasShown, _t.Preferences.GetInt(RateUs.RatedKey)));
        Assert.Equal(["new_player " + given], _analytics.Named("rate_us").Select(e => $"{e["show_reason"].Text} {e["rate_result"].Number}"));
        // Level 50 is far above the level 5 that is offered to an unrated player, so the refusal
        // comes from the rating.
        Assert.False(RateUs.ShouldOffer(50));
    }

    [Fact]
    public void Rating_without_a_star_asks_for_one_and_stays_open()
    {
        _window.Show(null);
        Assert.False(_window.helpLabel!.ActiveSelf);
        _window.RateUsClick();
        // The refused click neither closes the window nor uses up one of the counted closes, so
        // the count stays 0.
        Assert.Equal((true, true, 0), (_window.IsShown, _window.helpLabel.ActiveSelf, _t.Preferences.GetInt(RateUs.CountKey)));
        _window.StarClick(3);
        Assert.Equal((false, 3), (_window.helpLabel.ActiveSelf, _window.StarsGiven));
    }

    public void Dispose() => _t.Dispose();
}
