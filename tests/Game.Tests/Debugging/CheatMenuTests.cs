/*
 * Drives the developer cheat panel in a full game scene and checks its effect on saved progress,
 * scene loading, skins, weapons and ads. The scene fixture gives access to the menu, the coin
 * counter, the player and a fake ad network whose events the tests raise by hand. Most tests show
 * the panel, set its fields, call the method behind a button and then read the game's shared
 * singletons. Input and loading need frames to take effect, so those tests step the host before
 * they check.
 */
using BossToss.Engine;
using BossToss.Engine.Services;
using BossToss.Game.Advertising;
using BossToss.Game.Debugging;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Progress;
using BossToss.Game.Skins;

namespace BossToss.Game.Tests.Debugging;

public class CheatMenuTests
{
    [Fact]
    public void Without_development_mode_there_is_no_panel_and_neither_F1_nor_taps_reach_one()
    {
        using var s = new CheatScene(development: false);

        s.World.Input.TapKey(Key.F1);
        s.T.Host.RunFrame();
        s.TapCounter(6, 1);

        Assert.False(CheatMenu.Exists);
        Assert.DoesNotContain(s.World.FindAll<Engine.UI.UiCanvas>(), c => c.SceneObject.Name == CheatMenuLayout.ObjectName);
        Assert.Null(s.Counter.GetComponent<Engine.UI.UiButton>());
        // Asking for the panel directly must also give nothing, so development mode is checked
        // inside Install and not only by its callers.
        Assert.Null(CheatMenuLayout.Install(s.World));
    }

    [Fact]
    public void F1_opens_and_closes_the_panel_which_survives_a_change_of_scene()
    {
        using var s = new CheatScene();
        Assert.False(s.Menu.IsShown);

        s.World.Input.TapKey(Key.F1);
        s.T.Host.RunFrame();
        Assert.True(s.Menu.IsShown);
        // Stored levels count from 0 and the field shows them from 1.
        Assert.Equal(PlayerData.Instance.CurrentLevel + 1, s.Menu.levelField!.IntValue);

        s.World.Input.TapKey(Key.F1);
        s.T.Host.RunFrame();
        Assert.False(s.Menu.IsShown);
        // Being a root of the persistent scene is what keeps the panel alive when another scene is
        // opened.
        Assert.Contains(s.World.Scenes.PersistentScene.Roots, r => r.Name == CheatMenuLayout.ObjectName);
    }

    /// <summary>
    /// Five frames make a gap of 0.1 s, which is quick enough; fifteen make 0.3 s, which is too
    /// slow even with five taps.
    /// </summary>
    [Theory]
    // taps, frames between them (1/50 s each), opened
    [InlineData(5, 5, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 15, false)]
    public void Five_quick_taps_on_the_coin_counter_open_the_panel(int taps, int frames, bool opened)
    {
        using var s = new CheatScene();

        s.TapCounter(taps, frames);

        Assert.Equal(opened, s.Menu.IsShown);
    }

    /// <summary>
    /// A null level marks text that must be refused. For "12" the saved level is 11, while "0",
    /// "-3", an empty field and letters leave the level at the 4 set below.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("12", 11)]
    [InlineData("0", null)]
    [InlineData("-3", null)]
    [InlineData("", null)]
    [InlineData("x", null)]
    public void SetLevel_saves_the_level_and_plays_it_with_the_chosen_switches(string text, int? level)
    {
        using var s = new CheatScene();
        PlayerData.Instance.CurrentLevel = 4;
        s.Menu.Show();
        s.Menu.levelField!.Text = text;
        // Only the loop switch is turned on, so the record checked below should read loop true and
        // exit to menu false.
        s.Menu.levelLoop!.IsOn = true;

        s.Menu.SetLevel();

        Assert.Equal(level ?? 4, PlayerData.Instance.CurrentLevel);
        Assert.Equal(level is not null, CrossScene.isLoadingNow);
        if (level is null)
            return;
        Assert.False(s.Menu.IsShown);
        var record = Assert.IsType<MainSceneData>(CrossScene.Instance.CurrentData);
        Assert.Equal((level.Value, false, true), (record.CurrentLevel, record.ExitToMenuOnTheEnd, record.LoopLevel));
        // Waits for the load to finish and the game to stand at the level start, with 300 frames
        // as the limit, so a load that hangs fails the test.
        Assert.True(s.T.Host.RunUntil(() => !CrossScene.isLoadingNow && GameRoot.Exists && GameRoot.Instance.CurrentState == States.LevelStart, 300));
    }

    [Fact]
    public void Coins_are_added_and_removed_and_the_counter_follows()
    {
        using var s = new CheatScene();
        PlayerData.Instance.Coins = 20;
        var menu = s.Menu;

        // The balance goes 20 + 50 = 70, then 70 - 60 = 10, and text that is not a number leaves
        // it at 10.
        menu.coinsField!.Text = "50";
        menu.AddCoins();
        Assert.Equal(70, PlayerData.Instance.Coins);
        menu.coinsField.Text = "60";
        menu.RemoveCoins();
        Assert.Equal(10, PlayerData.Instance.Coins);
        menu.coinsField.Text = "lots";
        menu.AddCoins();
        Assert.Equal(10, PlayerData.Instance.Coins);
        Assert.Equal("10", s.Counter.ShownText);

        // Past the balance: the progress store keeps no debt.
        menu.coinsField.Text = "25";
        menu.RemoveCoins();
        Assert.Equal(0, PlayerData.Instance.Coins);
        Assert.Equal("0", s.Counter.ShownText);
    }

    [Theory]
    [InlineData(SkinsData.SkinSlot.Set)]
    [InlineData(SkinsData.SkinSlot.Head)]
    public void UnlockSkin_owns_the_chosen_item_once_and_dresses_the_character_in_it(SkinsData.SkinSlot slot)
    {
        using var s = new CheatScene();
        var skins = SkinsData.Instance!.Skins;
        // The index is taken from the whole skin list, so it can serve as the selected option only
        // while the panel lists the skins in that same order, which the options check below helps
        // to guard.
        int index = skins.FindIndex(d => d.Slot == slot && !SkinsPopup.IsSkinPurchased(d));
        Assert.True(index >= 0);
        string name = skins[index].Template.Name;
        s.Menu.Show();
        Assert.Equal(CheatMenu.GetAllSkins(), s.Menu.skinsList!.Options);
        s.Menu.skinsList.Value = index;

        s.Menu.UnlockSkin();
        // The second call must neither add the item to the purchases again nor take it off the
        // character.
        s.Menu.UnlockSkin();

        Assert.Single(PlayerData.Instance.GetPurchasedSkins(), name);
        Assert.Equal(name, slot == SkinsData.SkinSlot.Head ? PlayerData.Instance.CurrentHat : PlayerData.Instance.CurrentSkin);
        // Hats hang from a slot of the player, while other skins hang from the slot of the skin
        // controller.
        var worn = slot == SkinsData.SkinSlot.Head ? s.Player.HatSlot : s.Player.SkinController!.SkinSlot;
        Assert.Contains(worn!.Transform.Children, c => c.SceneObject.Name == name);
    }

    /// <summary>
    /// Ids 0 to 2 pick a weapon each, and an id outside them, such as 5, falls back to the rocket
    /// gun.
    /// </summary>
    [Theory]
    [InlineData(0, RwKillerType.RocketGun)]
    [InlineData(1, RwKillerType.MiniGun)]
    [InlineData(2, RwKillerType.Airstrike)]
    [InlineData(5, RwKillerType.RocketGun)]
    public void ActivateRwKiller_hands_the_character_the_weapon_and_closes_the_panel(int id, RwKillerType expected)
    {
        using var s = new CheatScene();
        s.TapStart();
        var player = s.Player;
        s.Menu.Show();

        s.Menu.ActivateRwKiller(id);

        Assert.Equal(expected, player.currentRwKiller?.Type);
        Assert.Equal(Player.States.Rocket, player.currentState);
        Assert.False(s.Menu.IsShown);
    }

    [Fact]
    public void Ads_off_takes_effect_when_the_panel_closes_and_rewards_come_without_an_ad()
    {
        using var s = new CheatScene();
        var units = AdsSettings.Instance!;
        s.Network.RaiseInitialized(ConsentDialogState.DoesNotApply);
        // Turns the start delay from milliseconds into frames. The cast drops any fraction, and
        // the five extra frames make sure the delay has passed.
        s.T.Host.RunFrames((int)(Ads.AdsStartDelayMilliseconds / 1000f / HeadlessHost.DefaultFrameSeconds) + 5);
        s.Network.RaiseLoaded(AdFormat.Rewarded, units.RewardID);
        s.Menu.Show();

        // Flipping the toggle alone changes nothing; the setting is taken over when the panel is
        // hidden, hence the checks before and after Hide.
        s.Menu.adsOffToggle!.IsOn = true;
        Assert.False(CheatMenu.IsAdsOff);
        s.Menu.Hide();
        Assert.True(CheatMenu.IsAdsOff);

        bool rewarded = false;
        // The reward callback runs before the call returns. A rewarded ad was loaded above, so the
        // count of zero shows that it was skipped and not merely unavailable.
        Assert.True(Ads.Instance.ShowRewardAd(() => rewarded = true, null, "revive"));
        Assert.True(rewarded);
        Assert.Equal(0, s.Network.Count("ShowRewarded " + units.RewardID));
    }

    [Fact]
    public void The_ad_network_panel_shows_loaded_units_failed_loads_pacing_and_the_last_events()
    {
        using var s = new CheatScene();
        var units = AdsSettings.Instance!;
        s.Network.RaiseInitialized(ConsentDialogState.DoesNotApply);
        s.T.Host.RunFrames((int)(Ads.AdsStartDelayMilliseconds / 1000f / HeadlessHost.DefaultFrameSeconds) + 5);
        // One unit fails and the other loads, so the panel text has to show both states, with a
        // count of 1 failed load for the first and 0 for the second.
        s.Network.RaiseLoadFailed(AdFormat.Interstitial, units.InterstitialID);
        s.Network.RaiseLoaded(AdFormat.Rewarded, units.RewardID);
        s.Menu.Show();
        var panel = s.Menu.sdkPanel!;
        Assert.False(panel.SceneObject.ActiveSelf);

        s.Menu.CheckSdk();
        s.T.Host.RunFrame();

        Assert.True(panel.SceneObject.ActiveSelf);
        string text = panel.Text!.Text;
        Assert.Contains($"Interstitial  {units.InterstitialID}  not loaded, failed loads in a row 1", text, StringComparison.Ordinal);
        Assert.Contains($"Rewarded  {units.RewardID}  LOADED, failed loads in a row 0", text, StringComparison.Ordinal);
        Assert.Contains($"every {units.TimeBetweenInterstitial} s, none shown yet", text, StringComparison.Ordinal);
        // Takes the part after the first double space of each entry and then its first word, which
        // is the event name. The order expected is the order in which the events were raised.
        Assert.Equal(["Initialized", "InterstitialLoadFailed", "RewardedLoaded"], panel.LastEvents.Select(e => e.Trim().Split("  ")[1].Split(' ')[0]));
        // The key is revealed only to prove that the panel does not print it.
        Assert.DoesNotContain(units.SdkKey.Reveal(), text, StringComparison.Ordinal);
    }
}
