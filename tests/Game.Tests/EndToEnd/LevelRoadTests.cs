using BossToss.Engine;
using BossToss.Game.Autoplay;
using BossToss.Game.Level;
using BossToss.Game.Players;
using BossToss.Game.Progress;
using BossToss.Game.UI;

namespace BossToss.Game.Tests.EndToEnd;

/// <summary>The player's road through whole levels, played by the bot from the start-up scene.</summary>
public sealed class LevelRoadTests
{
    /// <summary>Two minutes of play per level at 50 frames a second: a cap, far above what a level takes.</summary>
    private const int FramesPerLevel = 6000;


    /// <summary>Frames the bot may spend in the windows at the end of one level.</summary>
    private const int WindowFrames = 1500;

    /// <summary>A boss of 10 hit points, of which a standing character's throws leave 6 or more whatever the seed.</summary>
    private const int StandingLevel = 28;

    /// <summary>A level the bot wins when it plays well, whose boss throws at a character that stands.</summary>
    private const int CarelessLevel = 27;

    private static readonly string[] LevelRoad = ["LevelBuilder", "LevelStart", "Game", "EndGame", "RestartState"];

    [Fact]
    public void The_first_four_levels_are_won_one_after_another_through_the_menu()
    {
        using var game = new AutoplayGame(seed: 7);
        game.Start();

        for (int level = 0; level < 4; level++)
        {
            int played = level;
            bool ended = game.RunUntil(() => game.Root is { CurrentState: States.EndGame } root && root.CurrentLevel == played, FramesPerLevel);
            Assert.True(ended, $"level {level} did not end; the flow is in {game.State} with the boss at {BossHealth()} hit points");
            Assert.Equal((0, false), (HpBar.Instance.CurrentHealth, game.FlowStates().Contains("ReviveScreen")));
            // Through the real windows: the result (and the skin unlock after the third win), tapped as a person would.
            Assert.True(game.RunUntil(() => game.State == States.RestartState, WindowFrames), $"level {level} did not restart; the flow is in {game.State}");
            Assert.Equal(level + 1, PlayerData.Instance.CurrentLevel);
        }

        // Tutorial interludes aside (the flow comes back to Game), each level walks the same road.
        var road = game.FlowStates().Where(s => Enum.TryParse<States>(s, out _)).ToList();
        for (int i = road.Count - 1; i > 0; i--)
        {
            if (road[i - 1] == "Tutorial" && road[i] == "Game")
                road.RemoveRange(i - 1, 2);
        }
        Assert.Equal(Enumerable.Repeat(LevelRoad, 4).SelectMany(s => s).ToList(), road);
        game.AssertNoErrors();
    }

    // Later loops through the catalogue count on; the fourth loop's first level once piled up
    // debris that the bot could not fight through. (Index 199 is a bonus level, so the fifth
    // loop's last fight is 198.)
    [Theory]
    [InlineData(120)]
    [InlineData(198)]
    public void A_level_of_a_later_loop_is_won_by_the_bot(int savedLevel)
    {
        using var game = new AutoplayGame(seed: 7);
        game.T.Preferences.SetInt(Tutorial.KEY, 1);
        PlayerData.Instance.CurrentLevel = savedLevel;
        game.Start();
        // Through the map first (its run, the rate-us window it offers at this level, and the
        // bonus level it opens by itself on a power-meter point).
        Assert.True(game.RunUntil(() => game.State == States.Game, 3 * WindowFrames), $"level {savedLevel + 1} did not start; the flow is in {game.State}");
        int played = game.Root!.CurrentLevel;
        Assert.Equal(LevelBuilder.GetLevelData(savedLevel).IsPowerMeter ? savedLevel + 1 : savedLevel, played);

        bool ended = game.RunUntil(() => game.Root is { CurrentState: States.EndGame } root && root.CurrentLevel == played, FramesPerLevel);
        Assert.True(ended, $"level {played + 1} did not end; the flow is in {game.State} with the boss at {BossHealth()} hit points");
        Assert.Equal((0, false), (HpBar.Instance.CurrentHealth, game.FlowStates().Contains("ReviveScreen")));
        game.AssertNoErrors();
    }

    [Fact]
    public void From_level_8_the_bonus_level_9_is_played_through_its_three_blows_and_leads_on_to_level_10()
    {
        using var game = new AutoplayGame(seed: 7, new AutoplayOptions { TakeOfferChance = 1f });
        var ads = Windows.ScriptedWindowAds.Install(game.World);
        game.T.Preferences.SetInt(Tutorial.KEY, 1);
        PlayerData.Instance.CurrentLevel = 8;
        game.Start();
        // Every ad the bot asks for (a weapon, a hat, the paid blows) is watched.
        bool Watching(Func<bool> done)
        {
            if (ads.IsPending)
                ads.Reward();
            return done();
        }
        Assert.True(game.RunUntil(() => Watching(() => game.Root is { CurrentState: States.RestartState }), FramesPerLevel + WindowFrames), $"level 8 did not end; the flow is in {game.State}");
        Assert.Equal(9, PlayerData.Instance.CurrentLevel);

        int coins = -1;
        int paidBefore = 0;
        bool bonus = game.RunUntil(() => Watching(() =>
        {
            if (coins < 0 && game.World.Scenes.ActiveScene.Name == SceneNames.PowerMeter)
            {
                coins = PlayerData.Instance.Coins;
                paidBefore = ads.Requests.Count;
            }
            return game.World.FindFirst<Game.PowerMeter.PowerMeterController>() is { HasExited: true };
        }), WindowFrames * 2);
        Assert.True(bonus, "the bonus level did not end");
        // Its cells, top first in the catalogue: the tiger, the bunny ears, 100 coins; the paid blows' ads by stage.
        Assert.Equal(["reward powermeter_2", "reward powermeter_3"], ads.Requests.Skip(paidBefore));
        Assert.Equal(coins + 100, PlayerData.Instance.Coins);
        Assert.Equal(("HatBunny", "SetTiger"), (PlayerData.Instance.CurrentHat, PlayerData.Instance.CurrentSkin));
        Assert.Equal(10, PlayerData.Instance.CurrentLevel);

        Assert.True(game.RunUntil(() => game.Root is { CurrentState: States.LevelStart } root && root.CurrentLevel == 10, WindowFrames), $"level 10 did not start; the flow is in {game.State}");
        game.AssertNoErrors();
    }

    [Fact]
    public void Standing_still_the_character_is_knocked_down_then_killed_and_the_declined_revival_ends_the_level()
    {
        using var game = new AutoplayGame(seed: 7, new AutoplayOptions { StandStill = true, TakeOfferChance = 0f });
        // The tutorial has been done before: nothing freezes and the character never moves. The
        // level's boss outlasts the throws that a standing character makes of what lands in its reach.
        game.T.Preferences.SetInt(Tutorial.KEY, 1);
        // Rated before: the map offers no rate-us window on the way in.
        game.T.Preferences.SetInt(BossToss.Game.UI.Windows.RateUs.RatedKey, 5);
        PlayerData.Instance.CurrentLevel = StandingLevel;
        game.Start();
        Assert.True(game.RunUntil(() => game.State == States.Game, 600), $"the level did not start; the flow is in {game.State}");
        var player = Assert.IsType<Player>(game.Root!.Player);
        int startHp = player.Hp;

        var seen = new List<Player.States>();
        var hp = new List<int> { startHp };
        double revivalOffered = double.NaN, ended = double.NaN;
        bool done = game.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != player.currentState)
                seen.Add(player.currentState);
            if (hp[^1] != player.Hp)
                hp.Add(player.Hp);
            if (game.State == States.ReviveScreen && double.IsNaN(revivalOffered))
                revivalOffered = game.World.Time.UnscaledTimeSinceStart;
            if (game.State == States.EndGame && double.IsNaN(ended))
                ended = game.World.Time.UnscaledTimeSinceStart;
            return game.State == States.RestartState;
        }, FramesPerLevel);

        Assert.True(done, $"the level did not end; the flow is in {game.State}, the character in {player.currentState} with {player.Hp} hit points");
        Assert.Equal(["LevelBuilder", "LevelStart", "Game", "ReviveScreen", "EndGame", "RestartState"], game.FlowStates().Where(s => Enum.TryParse<States>(s, out _)));
        Assert.Equal(Enumerable.Range(0, startHp + 1).Reverse().ToList(), hp);
        Assert.Contains(Player.States.Glide, seen);
        Assert.Equal(Player.States.Dead, seen[^1]);
        Assert.True(player.Ragdoll.IsAlive(), "the dead character left no ragdoll");
        // Declined through the window's own button, which appears a second after the offer.
        Assert.True(ended - revivalOffered >= 1.0, $"the revival was declined after {ended - revivalOffered:0.00} s");
        Assert.Equal((0, 1), (game.Bot.OffersTaken, game.Bot.OffersDeclined));
        // A loss: the same level again.
        Assert.Equal(StandingLevel, PlayerData.Instance.CurrentLevel);
        Assert.Equal(0, game.Bot.Swipes);
        game.AssertNoErrors();
    }

    // Bosses that outlast a standing character whatever the seed; the level after index 18 is a bonus
    // level, which the skip opens in its own scene rather than as a fight, the one after index 46 a fight.
    [Theory]
    [InlineData(46, SceneNames.Main)]
    [InlineData(18, SceneNames.PowerMeter)]
    public void Losing_twice_offers_the_skip_and_the_watched_skip_goes_on_to_the_next_level_not_the_map(int level, string nextScene)
    {
        using var game = StartAt(level, new AutoplayOptions { StandStill = true, TakeOfferChance = 1f }, out var ads);

        // The bot takes every offer: the revivals' ads are closed early, the skip's is watched.
        bool done = game.RunUntil(() =>
        {
            if (ads.IsPending && ads.Requests[^1] == "reward revive")
                ads.Dismiss();
            else if (ads.IsPending && ads.Requests[^1] == "reward skip")
                ads.Reward();
            return game.World.Scenes.ActiveScene.Name == nextScene && !CrossScene.isLoadingNow && ads.Requests.Contains("reward skip");
        }, 3 * FramesPerLevel);

        Assert.True(done, $"the skip did not lead on; the flow is in {game.State}, {PlayerData.Instance.LoseStrick} losses in a row");
        Assert.Equal(["reward revive", "reward revive", "reward skip"], ads.Requests.Where(r => r.StartsWith("reward", StringComparison.Ordinal)));
        Assert.Equal(0, PlayerData.Instance.LoseStrick);
        if (nextScene == SceneNames.Main)
        {
            Assert.True(game.RunUntil(() => game.Root is { CurrentState: States.LevelStart }, WindowFrames), $"the next level did not start; the flow is in {game.State}");
            Assert.Equal((level + 1, level + 1), (PlayerData.Instance.CurrentLevel, game.Root!.CurrentLevel));
        }
        else
        {
            // The bonus level (shown as number level + 2) opened and moved the progress past itself.
            Assert.Contains(game.T.Log.Messages, m => m.StartsWith($"PowerMeter: level {level + 2} ", StringComparison.Ordinal));
            Assert.Equal(level + 2, PlayerData.Instance.CurrentLevel);
        }
        Assert.Equal(3, game.Bot.OffersTaken);
        Assert.DoesNotContain(game.T.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_careless_bot_dies_in_a_level_it_would_win_and_revived_it_plays_on_to_win()
    {
        using var game = StartAt(CarelessLevel, new AutoplayOptions { CarelessChance = 1f, TakeOfferChance = 1f }, out var ads);

        bool done = game.RunUntil(() =>
        {
            if (ads.IsPending && ads.Requests[^1] == "reward revive")
                ads.Reward();
            return game.State == States.EndGame;
        }, FramesPerLevel);

        Assert.True(done, $"the level did not end; the flow is in {game.State}");
        var road = game.FlowStates().Where(s => Enum.TryParse<States>(s, out _)).ToList();
        Assert.Equal(["LevelBuilder", "LevelStart", "Game", "ReviveScreen", "PlayerResurrect", "Game"], road.Take(6));
        // Won: the boss is down (the fight after the revival may have seen more deaths and revivals).
        Assert.Equal(("EndGame", 0, 1), (road[^1], HpBar.Instance.CurrentHealth, game.Bot.CarelessLevels));
        game.AssertNoErrors();
    }

    [Fact]
    public void Careless_again_after_a_loss_the_bot_declines_the_revival_and_takes_the_skip()
    {
        using var game = StartAt(CarelessLevel, new AutoplayOptions { CarelessChance = 1f, CarelessAgainChance = 1f, TakeOfferChance = 1f }, out var ads);

        // The first revival is taken and its ad closed early: the level is lost once.
        bool done = game.RunUntil(() =>
        {
            if (ads.IsPending && ads.Requests[^1] == "reward revive")
                ads.Dismiss();
            else if (ads.IsPending && ads.Requests[^1] == "reward skip")
                ads.Reward();
            return PlayerData.Instance.CurrentLevel == CarelessLevel + 1 && game.Root is { CurrentState: States.LevelStart };
        }, 3 * FramesPerLevel);

        Assert.True(done, $"the skip did not lead on; the flow is in {game.State}, {PlayerData.Instance.LoseStrick} losses in a row");
        // The second attempt's revival is declined for all the take chance of 1.
        Assert.Equal(["reward revive", "reward skip"], ads.Requests.Where(r => r.StartsWith("reward", StringComparison.Ordinal)));
        Assert.Equal(2, game.FlowStates().Count(s => s == "ReviveScreen"));
        // The level after the skip is met afresh, careless again at the chance of 1.
        Assert.Equal(["Autoplay: level 28 is played carelessly.", "Autoplay: level 28 is played carelessly again.", "Autoplay: level 29 is played carelessly."],
            game.T.Log.Messages.Where(m => m.Contains("carelessly", StringComparison.Ordinal)));
        game.AssertNoErrors();
    }

    /// <summary>
    /// The game from the start-up scene at <paramref name="level"/>, on scripted ads, with the
    /// tutorial done and the game rated before (so the map offers no rate-us window on the way in).
    /// </summary>
    private static AutoplayGame StartAt(int level, AutoplayOptions options, out Windows.ScriptedWindowAds ads)
    {
        var game = new AutoplayGame(seed: 7, options);
        ads = Windows.ScriptedWindowAds.Install(game.World);
        game.T.Preferences.SetInt(Tutorial.KEY, 1);
        game.T.Preferences.SetInt(BossToss.Game.UI.Windows.RateUs.RatedKey, 5);
        PlayerData.Instance.CurrentLevel = level;
        game.Start();
        return game;
    }

    private static string BossHealth() => HpBar.Exists ? HpBar.Instance.CurrentHealth.ToString(System.Globalization.CultureInfo.InvariantCulture) : "no";
}
