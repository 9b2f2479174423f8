/*
 * Drives the skins window as a player would: open it from the menu, touch cells, turn pages, and
 * unlock with coins or an ad. The constructor installs the game, puts in recorded analytics and
 * scripted ads, and builds the map, after which each test sets the progress it needs before
 * calling Open. Results are read from the window, the progress, the ad requests and the analytics
 * events. The last tests watch the temporary camera that draws the item icons and the render
 * target it must release.
 */
using BossToss.Engine.Rendering;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;
using BossToss.Game.Content.Players;
using BossToss.Game.Level.Scenes;
using BossToss.Game.Map;
using BossToss.Game.Progress;
using BossToss.Game.Skins;
using BossToss.Game.Tests.Level;
using BossToss.Game.Tests.Windows;

namespace BossToss.Game.Tests.Skins;

/// <summary>The skins window over the menu, with the code catalogue (12 hats, 8 outfits) and scripted ads.</summary>
public sealed class SkinsWindowTests : IDisposable
{
    // Coin hats by price (catalogue order on ties), then the ad hats, then the power-meter hat.
    private static readonly string[] HatsInOrder =
    [
        "HatCap", "HatBeanie", "HatCowboy", "HatChef", "HatParty", "HatTopper", "HatPirate", "HatWizard", "HatViking",
        "HatCrown", "HatPropeller", "HatBunny",
    ];

    private readonly TestWorld _t = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly ScriptedWindowAds _ads;
    private readonly SkinsData _catalogue;
    private MenuWindow _menu = null!;

    public SkinsWindowTests()
    {
        GameSetup.Install(_t.World);
        // The recorder and the scripted ads are set after GameSetup.Install, so nothing it
        // registers can replace them, and before the map is built.
        _t.World.Services.Set<IAnalyticsService>(_analytics);
        _ads = ScriptedWindowAds.Install(_t.World);
        _catalogue = SkinCatalogue.Build(_t.World);
        _t.Settings.Add(_catalogue);
        // The map of a five-level catalogue, on its second level.
        TestCatalogue.Add(_t, TestCatalogue.Settings(TestCatalogue.Numbered(5)));
        PlayerData.Instance.CurrentLevel = 1;
        _t.Open(SceneNames.Menu, w => Content.Map.MapScene.Build(w));
        _t.Host.RunFrames(2);
        _menu = ZaborRoot.Instance.menuWindow!;
    }

    private SkinsPopup Window => (SkinsPopup)_menu.skinsPopup!;

    private static PlayerData Progress => PlayerData.Instance;

    private SkinController Preview => Window.skinPlayerController!;

    /// <summary>
    /// Tests set coins, owned items and the worn hat before this call, so that the window is filled
    /// from them. The extra frame lets it finish its first update.
    /// </summary>
    private void Open()
    {
        _menu.SkinsClick();
        _t.Host.RunFrames(1);
    }

    /// <summary>
    /// Writes ownership through the progress and not through SkinsPopup, so no unlock event is
    /// recorded and Unlocks() shows just what the window did.
    /// </summary>
    private static void Own(params string[] names)
    {
        foreach (string name in names)
            Progress.SetPurchasedSkins(name);
    }

    private static List<string> Names(IEnumerable<SkinsData.SkinData> entries) => entries.Select(e => e.Template.Name).ToList();

    /// <summary>
    /// Comes out in catalogue order, not in the order of the unlocks.
    /// </summary>
    private List<string> Owned() => Names(_catalogue.Skins.Where(SkinsPopup.IsSkinPurchased));

    /// <summary>
    /// Searches the tab in view and throws when the item is not on it, so select the right tab
    /// first.
    /// </summary>
    private SkinButton Cell(string name) => Window.Items.First(c => c.CurrentData!.Template.Name == name);

    private static void Touch(SkinButton cell) => cell.button!.InvokeClick();

    private List<string> Unlocks() =>
        _analytics.Named(EventsManager.SkinUnlockEvent).Select(e => $"{e["skin_type"].Text} {e["skin_name"].Text} {e["unlock_type"].Text}").ToList();

    /// <summary>
    /// The limit turns a roulette that does not stop into a failed test instead of an endless run.
    /// </summary>
    private void FinishRoulette() => Assert.True(_t.Host.RunUntil(() => !Window.IsRouletteRunning, 1000), "the roulette never ended");

    [Fact]
    public void The_hats_tab_lists_coin_hats_by_price_then_ad_and_power_meter_hats_on_two_spaced_pages()
    {
        Open();

        Assert.Equal(HatsInOrder, Names(Window.Data));
        Assert.Equal(12, Window.Items.Count);
        // Nine cells make a page, so 12 hats need two pages and 18 cells.
        Assert.Equal(2, Window.PageCount);
        // The second page: 3 item cells, then 6 placeholders.
        Assert.Equal(18, Window.CurrentItems.Count);
        Assert.Equal(3, Window.CurrentItems.Skip(9).Count(c => c.CurrentData is not null));
        Assert.All(Window.CurrentItems.Skip(12), c => Assert.Null(c.CurrentData));
        // The nine cells of the second page hang under one parent, the page itself.
        Assert.Single(Window.CurrentItems.Skip(9).Select(c => c.Transform.Parent).Distinct());
        var layout = Window.layoutGroup!;
        Assert.Equal((60f, 60f), (layout.Spacing, layout.Padding.Right));
        Assert.Equal("随机解锁", Window.tooltipLabel!.Text);
        Assert.True(Window.buttonsContainer!.ActiveSelf);
    }

    [Fact]
    public void The_outfits_tab_fits_one_page_without_spacing_or_unlock_buttons()
    {
        Open();
        Window.SelectFullbodyTab();

        Assert.Equal(8, Window.Items.Count);
        // Eight outfits fill eight of the nine cells, and the ninth is a placeholder.
        Assert.Equal((1, 9), (Window.PageCount, Window.CurrentItems.Count));
        Assert.Equal((0f, 0f), (Window.layoutGroup!.Spacing, Window.layoutGroup.Padding.Right));
        Assert.Equal("解锁你想要的", Window.tooltipLabel!.Text);
        Assert.False(Window.buttonsContainer!.ActiveSelf);
        Assert.Equal([false, true], Window.tabs.Select(t => t.IsSelected));
    }

    [Fact]
    public void With_every_hat_owned_the_unlock_buttons_are_hidden()
    {
        Own(HatsInOrder);
        Open();

        Assert.False(Window.buttonsContainer!.ActiveSelf);
    }

    [Fact]
    public void Touching_a_locked_hat_tries_it_on_and_a_second_touch_clears_the_stored_hat()
    {
        Own("HatBeanie");
        Progress.CurrentHat = "HatBeanie";
        Open();
        Assert.True(Cell("HatBeanie").IsSelected);

        Touch(Cell("HatWizard"));

        // Trying on changes the preview alone: the figure wears the wizard's hat while the
        // progress still names the beanie.
        Assert.Equal("HatWizard", Preview.HatSlot!.Transform.Children.Single().SceneObject.Name);
        Assert.Equal("HatBeanie", Progress.CurrentHat);
        Assert.Equal(["HatWizard"], Window.Items.Where(c => c.IsSelected).Select(c => c.CurrentData!.Template.Name));

        Touch(Cell("HatWizard"));

        // The second touch takes off the tried hat and clears the stored one too, although the
        // stored hat was the beanie and not the hat touched.
        Assert.Equal("", Progress.CurrentHat);
        Assert.Empty(Preview.HatSlot.Transform.Children);
        Assert.DoesNotContain(Window.Items, c => c.IsSelected);
    }

    [Fact]
    public void Touching_an_owned_outfit_equips_it_and_a_second_touch_takes_it_off()
    {
        Own("SetRobot");
        Open();
        Window.SelectFullbodyTab();

        Touch(Cell("SetRobot"));
        Assert.Equal("SetRobot", Progress.CurrentSkin);
        Assert.Equal("SetRobot", Preview.SkinSlot!.Transform.Children.Single().SceneObject.Name);

        Touch(Cell("SetRobot"));
        Assert.Equal("", Progress.CurrentSkin);
    }

    /// <summary>
    /// The number of earlier coin unlocks picks the price, 500 for the first and 1000 for the
    /// second. A count past the end of the list, such as 7, stays at the last price of 2500.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 1000)]
    [InlineData(3, 2500)]
    [InlineData(7, 2500)]
    public void The_coin_price_follows_the_list_and_then_repeats_its_last_price(int unlockedBefore, int price)
    {
        Progress.UnlockedSkinsByCoins = unlockedBefore;
        Open();

        Assert.Equal(price, Window.GetUnlockCoinsUnlockPrice());
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), Window.CoinsLabel!.Text);
    }

    [Fact]
    public void A_coin_unlock_takes_the_price_shows_the_next_and_after_the_roulette_owns_and_equips_one_hat_of_the_page()
    {
        Progress.Coins = 800;
        Open();

        Window.UnlockRandomSkinByCoins();

        Assert.True(Window.IsRouletteRunning);
        // The price is taken when the roulette starts: 800 - 500 leaves 300, the count goes to 1
        // and the label moves on to 1000. Ownership follows when the roulette ends.
        Assert.Equal((300, 1, "1000"), (Progress.Coins, Progress.UnlockedSkinsByCoins, Window.CoinsLabel!.Text));
        Assert.Empty(Owned());
        FinishRoulette();

        var prize = Assert.Single(Owned());
        // The prize is random, so the test accepts any of the nine hats on the first page and then
        // checks that store, event and selection agree on it.
        Assert.Contains(prize, HatsInOrder.Take(9));
        Assert.Equal(prize, Progress.CurrentHat);
        Assert.Equal([$"head {prize} random_coins"], Unlocks());
        Assert.True(Cell(prize).IsSelected);

        // 300 coins buy no second one.
        Window.UnlockRandomSkinByCoins();
        Assert.Equal((300, 1, false), (Progress.Coins, Progress.UnlockedSkinsByCoins, Window.IsRouletteRunning));
    }

    [Fact]
    public void The_arrows_turn_the_page_and_the_random_unlock_draws_from_the_page_in_view()
    {
        Progress.Coins = 5000;
        Open();
        // An arrow shows when there is a page on its side: just the next one on the first page,
        // just the previous one on the last.
        Assert.Equal((false, true), (Window.previousPageButton!.ActiveSelf, Window.nextPageButton!.ActiveSelf));

        Window.ShowNextPage();
        _t.Host.RunFrames(2);

        Assert.Equal(1, Window.snap!.CurrentPage);
        Assert.Equal((true, false), (Window.previousPageButton.ActiveSelf, Window.nextPageButton.ActiveSelf));
        Window.UnlockRandomSkinByCoins();
        FinishRoulette();
        // The second page holds the last three hats of the list, and the prize must be one of
        // them.
        Assert.Contains(Assert.Single(Owned()), HatsInOrder.Skip(9));
    }

    [Fact]
    public void The_last_locked_hat_of_a_page_is_unlocked_at_once_without_a_roulette()
    {
        // Eight of the nine hats on the first page are owned, which leaves HatViking as the sole
        // candidate. With nothing to choose from, the unlock is complete when the call returns,
        // and 500 - 500 leaves no coins.
        Own(HatsInOrder.Take(8).ToArray());
        Progress.Coins = 500;
        Open();

        Window.UnlockRandomSkinByCoins();

        Assert.False(Window.IsRouletteRunning);
        Assert.True(SkinsPopup.IsSkinPurchased(_catalogue.Find("HatViking")!));
        Assert.Equal(0, Progress.Coins);
    }

    [Fact]
    public void With_no_locked_hat_on_the_page_both_unlocks_log_and_do_nothing()
    {
        // The three hats of the second page are still locked, but a draw is limited to the page in
        // view, so nothing can be won here.
        Own(HatsInOrder.Take(9).ToArray());
        Progress.Coins = 5000;
        Open();

        Window.UnlockRandomSkinByCoins();
        Window.UnlockRandomSkin();

        Assert.Equal(2, _t.Lines.Count(l => l.Contains(SkinsPopup.NoAvailableSkins, StringComparison.Ordinal)));
        Assert.Equal(5000, Progress.Coins);
        // The check for a locked hat comes before the ad, so the player is not made to watch one
        // for nothing.
        Assert.Empty(_ads.Requests);
        Assert.Empty(Unlocks());
    }

    [Fact]
    public void An_ad_unlock_gives_nothing_when_dismissed_and_after_the_reward_owns_the_prize_and_skips_the_closing_interstitial()
    {
        Open();

        // The ad is asked for first; the hat depends on how it ends. A dismissed ad leaves neither
        // an owned item nor an event, and the player may try again.
        Window.UnlockRandomSkin();
        _ads.Dismiss();
        _t.Host.RunFrames(2);
        Assert.Equal(["reward random_skin_unlock"], _ads.Requests);
        Assert.Empty(Owned());
        Assert.Empty(Unlocks());

        Window.UnlockRandomSkin();
        _ads.Reward();
        FinishRoulette();

        string prize = Assert.Single(Owned());
        Assert.Equal([$"head {prize} random_ads", $"head {prize} random_ads"], Unlocks());
        Assert.Equal(prize, Progress.CurrentHat);

        // The player has just watched an ad to its reward, so closing the window must not bring
        // another.
        Window.Close();
        Assert.DoesNotContain(_ads.Requests, r => r.StartsWith("interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_without_a_rewarded_ad_asks_for_the_closing_interstitial()
    {
        Open();
        Window.Close();

        Assert.Equal(["interstitial close_skins"], _ads.Requests);
    }

    /// <summary>
    /// The cheapest items cost 300, hence no badge at 299. With the cap and the beanie owned, 300
    /// buys nothing new. In the last row every coin item is owned, so not even 99999 lights the
    /// badge: the hats and the two outfits left over are not sold for coins.
    /// </summary>
    [Theory]
    // coins, owned → the menu's skins button shows the new-item badge
    [InlineData(299, "", false)]
    [InlineData(300, "", true)]
    [InlineData(300, "HatCap,HatBeanie", false)]
    [InlineData(99999, "HatCap,HatBeanie,HatCowboy,HatChef,HatParty,HatTopper,HatPirate,HatWizard,HatViking,SetNinja,SetKnight,SetAstronaut,SetClown,SetRobot,SetFirefighter", false)]
    public void The_skins_button_badge_tells_when_the_coins_buy_an_item_not_owned(int coins, string owned, bool badge)
    {
        Progress.Coins = coins;
        // Splitting an empty text would give one empty name and store it as owned, so the empty
        // case is skipped.
        if (owned.Length > 0)
            Own(owned.Split(','));

        // The coins and items changed after the menu was built, so the badge is told to look
        // again.
        _menu.skinsBadge!.Refresh();

        Assert.Equal(badge, _menu.skinsBadge.NewIndicator!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Where_something_draws_the_icon_studio_copies_its_second_picture_once_and_frees_its_render_target(int updatesPerDraw)
    {
        // A host that draws, however many updates a slow frame runs between two draws.
        _t.World.Services.Set<IDrawPreparer>(new DrawingHost());
        Open();
        var (studio, picture) = Studio();
        int copies = 0;
        // The loop plays the renderer: count a draw, make the copy when one is asked for, then let
        // the game update. Ten draws bound it in case the studio stays.
        for (int draw = 0; draw < 10 && studio.IsAlive(); draw++)
        {
            picture.CountDraw();
            if (picture.CopyTarget is { } icons)
            {
                copies++;
                // The copy must be asked for at the second draw and not the first, even when three
                // updates ran in between.
                Assert.Equal(2, picture.DrawCount);
                // Marks the icon texture as changed, as a renderer would after copying into it.
                icons.MarkChanged();
            }
            _t.Host.RunFrames(updatesPerDraw);
        }

        Assert.False(studio.IsAlive());
        Assert.Equal(1, copies);
        Assert.True(picture.IsReleased);
    }

    [Fact]
    public void Headless_the_icon_studio_goes_after_two_updates_and_frees_its_render_target()
    {
        Open();
        var (studio, picture) = Studio();
        // This test registers no draw preparer and counts no draws, so the studio has to end by
        // its updates alone.
        _t.Host.RunFrames(3);

        Assert.False(studio.IsAlive());
        Assert.True(picture.IsReleased);
    }

    private (BossToss.Engine.Rendering.Camera Camera, RenderTexture Picture) Studio()
    {
        // Finds the studio by the name of its render target; Single fails when there is none or
        // more than one. The picture is returned along with the camera because the tests still ask
        // it for IsReleased after the camera has gone.
        var camera = Assert.Single(_t.World.FindAll<BossToss.Engine.Rendering.Camera>(), c => c.TargetTexture?.Name == "Skin Icon Studio");
        return (camera, camera.TargetTexture!);
    }

    /// <summary>
    /// Does no work: its presence among the services is what tells the game that something draws.
    /// </summary>
    private sealed class DrawingHost : IDrawPreparer
    {
        public bool IsPreparing => false;

        public void Prepare(SceneObject root) { }
    }

    public void Dispose() => _t.Dispose();
}
